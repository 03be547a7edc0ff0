/*
 * Gathers static helpers that are mostly independent of each other. Ranged draws use the engine's
 * Random, while RandomString and Shuffle use the private Generator under a lock. The number-list
 * parsers run through ParseParts, which drops parts it cannot read, whereas the enum parsers
 * throw. ManualInvoke and ManualCountdown keep no state: the caller owns the float, passes it by
 * ref on each call and acts on the result code. ObjectToByteArray and ByteArrayToObject form a
 * pair that must share SerializerOptions.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using System.Text.Json;
using TraitRunner.Game.Core;

namespace TraitRunner.Game.Util;

/// <summary>Random values, list parsing, countdowns and small conversions.</summary>
public static class Qorv
{
    private const string RandomChars = "ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789";
    private static readonly char[] ListSeparators = { ',', '/', ';' };

    /// <summary>The marker a finished countdown holds.</summary>
    public static readonly float StopValue = float.NegativeInfinity;

    /// <summary>
    /// System.Random is not thread-safe, so each use takes a lock on this instance.
    /// </summary>
    private static readonly System.Random Generator = new();

    public static List<string> PlayersName = new();

    /// <summary>A float range; a single value when both ends are equal.</summary>
    [Serializable]
    public sealed class ValueObject
    {
        public float min;
        public float max;

        public ValueObject(float value) : this(value, value) { }

        public ValueObject(float min, float max)
        {
            this.min = min;
            this.max = max;
        }

        public float GetValue() => min == max ? min : Random.Range(min, max);
    }

    /// <summary>An integer range, upper end excluded; a single value when both ends are equal.</summary>
    [Serializable]
    public sealed class ValueIntObject
    {
        public int min;
        public int max;

        public ValueIntObject(int value) : this(value, value) { }

        public ValueIntObject(int min, int max)
        {
            this.min = min;
            this.max = max;
        }

        public int GetValue() => min == max ? min : Random.Range(min, max);
    }

    [Serializable]
    public sealed class MakeTeamData
    {
        public int playerID;
        public int trophieValue;
    }

    public static string RandomString(int length)
    {
        var sb = new StringBuilder(Math.Max(0, length));
        lock (Generator)
            for (var i = 0; i < length; i++) sb.Append(RandomChars[Generator.Next(RandomChars.Length)]);
        return sb.ToString();
    }

    /// <summary>A random int in [min, max) other than me; the range must hold another value.</summary>
    public static int PefectRandom(int min, int max, int me)
    {
        int value;
        do value = Random.Range(min, max);
        while (value == me);
        return value;
    }

    public static int RandomExcept(int start, int end, int except) => PefectRandom(start, end, except);

    public static bool isContain(int[] array, int target) => Array.IndexOf(array, target) >= 0;

    /// <summary>num values whose sum is close to sum, each at least 1.</summary>
    public static List<int> MakeRandomListWithSum(int num, int sum)
    {
        // Draws random weights, then scales them to sum. Weights 4, 4 and 8 (total 16) with sum 10
        // become 2, 2 and 5, which add up to 9 because fractions are cut off. The long product
        // keeps r * sum from overflowing.
        var raw = new List<int>(num);
        var total = 0;
        for (var i = 0; i < num; i++)
        {
            var r = Random.Range(1, sum);
            raw.Add(r);
            total += r;
        }
        var result = new List<int>(num);
        foreach (var r in raw)
        {
            var v = total == 0 ? 0 : (int)((long)r * sum / total);
            result.Add(v < 2 ? 1 : v);
        }
        return result;
    }

    public static List<int> MakeRandomListWithSum2(int num, int sum, int randomRange)
    {
        // Each value is the base plus an offset whose upper end is excluded. For num 4, sum 22 and
        // a negative randomRange, the base is 5 and the range 2, so values run from 3 to 6. The
        // offsets are not balanced, so the total can differ from sum.
        var baseValue = num == 0 ? 0 : sum / num;
        if (randomRange < 0) randomRange = baseValue / 2;
        var result = new List<int>(num);
        for (var i = 0; i < num; i++) result.Add(baseValue + Random.Range(-randomRange, randomRange));
        return result;
    }

    public static void Shuffle<T>(IList<T> list)
    {
        // Fisher-Yates: each position from the end swaps with one at or before it, itself
        // included, which gives every order the same chance.
        lock (Generator)
            for (var i = list.Count - 1; i > 0; i--)
            {
                var j = Generator.Next(i + 1);
                (list[i], list[j]) = (list[j], list[i]);
            }
    }

    /// <summary>Removes, from the end backwards, entries that are missing or whose object is inactive.</summary>
    public static void RemoveUnuseableObjects<T>(List<T?> list) where T : Component
    {
        // Going backwards keeps RemoveAt from shifting entries not yet visited.
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var c = list[i];
            if (Component.IsMissing(c) || !c!.gameObject.activeSelf) list.RemoveAt(i);
        }
    }

    public static List<int> StringToNumberList(string text) => ParseParts(text, ListSeparators, ParseInt);
    public static List<long> StringToLongList(string text) => ParseParts(text, ListSeparators, ParseLong);
    public static List<float> StringToFloatList(string text) => ParseParts(text, ListSeparators, ParseFloat);

    /// <summary>
    /// Reads each part as a float and drops its fraction: 2.9 gives 2 and -2.9 gives -2.
    /// </summary>
    public static List<int> StringFloatToNumberList(string text) =>
        ParseParts(text, ListSeparators, s => ParseFloat(s) is { } f ? (int?)(int)f : null);

    public static int[] StringToNumberList(string text, char separator) => ParseParts(text, new[] { separator }, ParseInt).ToArray();
    public static List<int> StringToListInt(string text, char separator) => ParseParts(text, new[] { separator }, ParseInt);

    /// <summary>Every part must name a member, in the case it is declared in.</summary>
    public static List<T> StringToEnumList<T>(string text) where T : struct, Enum
    {
        // An unknown or empty part throws ArgumentException, so empty text throws too.
        var result = new List<T>();
        foreach (var part in text.Split(ListSeparators)) result.Add(Enum.Parse<T>(part, false));
        return result;
    }

    public static T ParseEnum<T>(string value) where T : struct, Enum => Enum.Parse<T>(value, true);

    public static T RandomEnumValue<T>() where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        return values[Random.Range(0, values.Length)];
    }

    public static Vector3 RandomVector => new(Random.Range(-1f, 1f), Random.Range(-1f, 1f), 0f);

    /// <summary>Counts value up by the frame time: 1 once it reaches time, -1 after that, 0 meanwhile.</summary>
    public static int ManualInvoke(ref float value, float time)
    {
        // Tested before the marker, so a negative time gives 1 on every call. Otherwise, with time
        // 1 and frames of 0.4 s, value goes 0.4, 0.8, 1.2 and the results are 0, 0, 1, then -1
        // until the caller stores a new value.
        if (time < 0f) return 1;
        if (float.IsNegativeInfinity(value)) return -1;
        value += Time.deltaTime;
        if (value < time) return 0;
        value = StopValue;
        return 1;
    }

    /// <summary>Counts value down by the frame time (or 0.1 with a manual time): 1 once it reaches 0, -1 after that.</summary>
    public static int ManualCountdown(ref float value, float manualTime)
    {
        if (float.IsNegativeInfinity(value)) return -1;
        // manualTime only picks the step; its size plays no part. From 0.25 with a manual time,
        // value goes 0.15, 0.05, -0.05 and the results are 0, 0, 1.
        value -= manualTime > 0f ? 0.1f : Time.deltaTime;
        if (value > 0f) return 0;
        value = StopValue;
        return 1;
    }

    public static bool TryGetCurrencySymbol(string iso, out string symbol)
    {
        symbol = string.Empty;
        // Takes the symbol of the first culture whose region uses the ISO code, compared with
        // case; when none does, symbol stays empty and the result is false.
        foreach (var culture in CultureInfo.GetCultures(CultureTypes.SpecificCultures))
        {
            if (culture.IsNeutralCulture || culture.Equals(CultureInfo.InvariantCulture)) continue;
            try
            {
                var region = new RegionInfo(culture.Name);
                if (region.ISOCurrencySymbol != iso) continue;
                symbol = region.CurrencySymbol;
                break;
            }
            catch (ArgumentException)
            {
                // A culture without a region of its own.
            }
        }
        Debug.Log(iso + " goto " + symbol);
        return symbol.Length > 0;
    }

    /// <summary>
    /// The angle is in radians: 0 gives the point radius away along x, and z stays that of center.
    /// </summary>
    public static Vector3 GetCirclePoints(Vector3 center, float radius, float angle) =>
        center + radius * new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);

    public static Vector3 GetVector3WithoutZ(Vector3 v) => new(v.X, v.Y, 0f);
    public static Vector3 GetVector2(Vector3 v) => new(v.X, v.Y, 0f);
    public static Vector3 GetVector3From2(Vector2 target) => new(target.X, target.Y, 0f);

    /// <summary>Anchors rect at the main camera's viewport point of position.</summary>
    public static void UIFollowPosition(RectTransform rect, Vector3 position)
    {
        var camera = Camera.main;
        if (camera is null) return;
        var viewport = CanvasPositioningExtention.WorldToViewportPoint(camera, position);
        // Viewport fractions serve directly as anchors, which fits when rect's parent covers the
        // whole view.
        var anchor = new Vector2(viewport.X, viewport.Y);
        rect.anchorMin = anchor;
        rect.anchorMax = anchor;
    }

    /// <summary>
    /// Flattens z to 0 before projecting, so the target's depth plays no part.
    /// </summary>
    public static void UIFollowGameobject(RectTransform rect, GameObject target) =>
        UIFollowPosition(rect, GetVector3WithoutZ(target.transform.position));

    public static Sprite TextureToSpriteFull(Texture2D texture) =>
        Sprite.Create(texture, new Rect(0f, 0f, texture.width, texture.height), Vector2.Zero);

    /// <summary>Steps ui_target through the texts of targets over time seconds.</summary>
    public static Tween TweenUI(Text ui_target, string[] targets, float time)
    {
        var index = 0f;
        if (targets.Length > 0) ui_target.text = targets[0];
        // Tweens a fractional index that the cast cuts off: with three texts, the second shows
        // from 1 up to 2 and the third at 2. The clamp covers easings that overshoot, and
        // SetTarget ties the tween to its text.
        return DOTween.To(() => index, v =>
        {
            index = v;
            if (targets.Length > 0) ui_target.text = targets[Math.Clamp((int)v, 0, targets.Length - 1)];
        }, Math.Max(0, targets.Length - 1), time).SetTarget(ui_target);
    }

    /// <summary>The object as UTF-8 JSON; nothing for an absent object.</summary>
    [RequiresUnreferencedCode(ReflectedJson)]
    [RequiresDynamicCode(ReflectedJson)]
    public static byte[]? ObjectToByteArray<T>(T? obj) =>
        obj is null ? null : JsonSerializer.SerializeToUtf8Bytes(obj, SerializerOptions);

    [RequiresUnreferencedCode(ReflectedJson)]
    [RequiresDynamicCode(ReflectedJson)]
    public static T? ByteArrayToObject<T>(byte[]? bytes) =>
        bytes is null || bytes.Length == 0 ? default : JsonSerializer.Deserialize<T>(bytes, SerializerOptions);

    /// <summary>
    /// Uses the generated GameJsonContext instead of reflection, so it also works in a trimmed
    /// build.
    /// </summary>
    public static string ConvertString_StringArray_Send(string[] texts) =>
        Convert.ToBase64String(JsonSerializer.SerializeToUtf8Bytes(texts, GameJsonContext.Default.StringArray));

    /// <summary>
    /// Undoes ConvertString_StringArray_Send; text that is not Base64 throws FormatException, and a
    /// JSON null gives an empty array.
    /// </summary>
    public static string[] ConvertString_StringArray_Receiver(string text) =>
        JsonSerializer.Deserialize(Convert.FromBase64String(text), GameJsonContext.Default.StringArray) ?? Array.Empty<string>();

    /// <summary>
    /// System.Text.Json skips public fields by default; without this option a MakeTeamData would be
    /// written as an empty object.
    /// </summary>
    private static readonly JsonSerializerOptions SerializerOptions = new() { IncludeFields = true };

    private const string ReflectedJson = "Any type goes through the reflection-based serializer, which a trimmed build leaves out";

    private static List<T> ParseParts<T>(string text, char[] separators, Func<string, T?> parse) where T : struct
    {
        // Unreadable parts leave no gap: "3,x,5" gives 3 and 5, so positions in the list need not
        // match those in the text.
        var result = new List<T>();
        if (string.IsNullOrEmpty(text)) return result;
        foreach (var part in text.Split(separators))
            if (parse(part) is { } v) result.Add(v);
        return result;
    }

    /// <summary>
    /// The invariant culture keeps results independent of the device's language, with a point as
    /// the decimal mark. Numbers that do not fit give null: 3000000000 is dropped here but read by
    /// ParseLong.
    /// </summary>
    private static int? ParseInt(string s) => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : null;
    private static long? ParseLong(string s) => long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : null;
    private static float? ParseFloat(string s) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : null;
}
