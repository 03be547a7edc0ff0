/*
 * Stateless helpers that other code calls one by one; most are pure functions of their arguments.
 * FlipVector3 and the list overloads of Shuffle and PickRandom change the list they are given.
 * PickRandom is built on Shuffle, and both vector Round overloads share Multiplier and RoundOne.
 * WaitFor advances only as its enumerator is stepped, and the Change methods return tweens that
 * write to their UI object while they run.
 */
using System.Globalization;

namespace TraitRunner.Game.Util;

/// <summary>Formatting, bit flags, rounding, collections and random picks.</summary>
public static class Utils
{
    /// <summary>
    /// Pads but never cuts: 7 with 3 digits gives "007", 1234 stays "1234".
    /// </summary>
    public static string ToCountFormat(int value, int digits) =>
        value.ToString(CultureInfo.CurrentCulture).PadLeft(digits, '0');

    /// <summary>
    /// Digit grouping follows the current culture, so 1234567 reads "1,234,567" in US English; the
    /// double overload also drops the fraction by rounding.
    /// </summary>
    public static string ToFormatString(long s) => string.Format(CultureInfo.CurrentCulture, "{0:n0}", s);
    public static string ToFormatString(int s) => string.Format(CultureInfo.CurrentCulture, "{0:n0}", s);
    public static string ToFormatString(double s) => string.Format(CultureInfo.CurrentCulture, "{0:n0}", s);

    public static string ToQuantityString(long s) => string.Format(CultureInfo.CurrentCulture, "x{0:n0}", s);
    public static string ToQuantityString(int s) => string.Format(CultureInfo.CurrentCulture, "x{0:n0}", s);
    public static string ToQuantityString(double s) => string.Format(CultureInfo.CurrentCulture, "x{0:n0}", s);

    // Bit indices wrap, as the shift operators do.
    public static int RaiseFlag(int giatri, int flag_idx) => giatri | (1 << flag_idx);
    /// <summary>
    /// The inverted mask keeps every bit but one, so clearing a flag that is not set changes
    /// nothing.
    /// </summary>
    public static int DownFlag(int giatri, int flag_idx) => giatri & ~(1 << flag_idx);
    /// <summary>
    /// Compares with zero instead of testing for a positive result, because bit 31 makes the int
    /// negative.
    /// </summary>
    public static bool CheckFlag(int giatri, int flag_idx) => (giatri & (1 << flag_idx)) != 0;

    /// <summary>
    /// The 1L makes the shift 64 bits wide; with a plain 1, index 40 would wrap to bit 8.
    /// </summary>
    public static long RaiseFlagLong(long giatri, int flag_idx) => giatri | (1L << flag_idx);
    public static long DownFlagLong(long giatri, int flag_idx) => giatri & ~(1L << flag_idx);
    public static bool CheckFlagLong(long giatri, int flag_idx) => (giatri & (1L << flag_idx)) != 0;

    public static Vector3 Round(Vector3 vector, int decimalPlaces)
    {
        var m = Multiplier(decimalPlaces);
        return new Vector3(RoundOne(vector.X, m), RoundOne(vector.Y, m), RoundOne(vector.Z, m));
    }

    public static Vector2 Round(Vector2 vector, int decimalPlaces)
    {
        var m = Multiplier(decimalPlaces);
        return new Vector2(RoundOne(vector.X, m), RoundOne(vector.Y, m));
    }

    /// <summary>
    /// Ten to the power of decimalPlaces; zero or a negative count skips the loop and gives 1,
    /// which rounds to whole numbers.
    /// </summary>
    private static float Multiplier(int decimalPlaces)
    {
        var m = 1f;
        for (var i = 0; i < decimalPlaces; i++) m *= 10f;
        return m;
    }

    /// <summary>
    /// Halves go to the even neighbour: 0.25 with m = 10 becomes 2.5, rounds to 2 and returns 0.2.
    /// </summary>
    private static float RoundOne(float v, float m) => MathF.Round(v * m, MidpointRounding.ToEven) / m;

    public static float GetRandomPercent() => Random.Range(0f, 100f);

    /// <summary>
    /// Tiers count from zero, so 3 gives "IV"; any value outside 0..3 gives an empty text.
    /// </summary>
    public static string GetRomanNumeralsForShipTier(int value) => value switch
    {
        0 => "I",
        1 => "II",
        2 => "III",
        3 => "IV",
        _ => string.Empty,
    };

    public static string StringReplaceAt(string value, int index, char newchar)
    {
        // An index outside the text returns it unchanged; value itself must not be null.
        if (index < 0 || index >= value.Length) return value;
        var chars = value.ToCharArray();
        chars[index] = newchar;
        return new string(chars);
    }

    public static bool CheckArrayHasString(string[]? texts, string b)
    {
        if (texts is null) return false;
        foreach (var t in texts)
            if (t == b) return true;
        return false;
    }

    public static Vector2 Vector3to2(Vector3 v) => new(v.X, v.Y);

    public static Vector3 ScaleVector(Vector3 v, float x, float y, float z) => new(v.X * x, v.Y * y, v.Z * z);

    public static void FlipVector3(IList<Vector3> lsV3, float flipX, float flipY)
    {
        for (var i = 0; i < lsV3.Count; i++)
        {
            var v = lsV3[i];
            // The vector is a struct, so the result has to be written back to its slot. A factor
            // of -1 mirrors an axis and 1 keeps it.
            lsV3[i] = new Vector3(v.X * flipX, v.Y * flipY, v.Z);
        }
    }

    /// <summary>Overlap of two boxes centred at the positions with the given sizes; touching edges count.</summary>
    public static bool IsCollider(Vector2 posObject1, Vector2 boxObject1, Vector2 posObject2, Vector2 boxObject2) =>
        MathF.Abs(posObject1.X - posObject2.X) <= (boxObject1.X + boxObject2.X) * 0.5f &&
        MathF.Abs(posObject1.Y - posObject2.Y) <= (boxObject1.Y + boxObject2.Y) * 0.5f;

    /// <summary>
    /// Walks the collection twice, once to count and once to reach the index, so a lazy sequence is
    /// evaluated twice. The last return is reached only if the second pass yields fewer items.
    /// </summary>
    public static T? GetRandom<T>(IEnumerable<T>? collection)
    {
        if (collection is null) return default;
        var count = collection.Count();
        if (count == 0) return default;
        var index = Random.Range(0, count);
        foreach (var item in collection)
            if (index-- == 0) return item;
        return default;
    }

    public static T? GetRandom<T>(IList<T>? list)
    {
        if (list is null || list.Count == 0) return default;
        return list[Random.Range(0, list.Count)];
    }

    public static T? GetLast<T>(IList<T>? list) => list is null || list.Count == 0 ? default : list[^1];

    /// <summary>
    /// A missing collection counts as having no null item.
    /// </summary>
    public static bool CheckHaveItemNull<T>(IEnumerable<T?>? items) where T : class
    {
        if (items is null) return false;
        foreach (var item in items)
            if (item is null) return true;
        return false;
    }

    public static bool CheckHaveItemNull<TKey, TValue>(IDictionary<TKey, TValue?>? dictionary) where TValue : class =>
        dictionary is not null && CheckHaveItemNull(dictionary.Values);

    public static bool CheckIsNullOrEmpty<T>(ICollection<T>? items) => items is null || items.Count == 0;

    /// <summary>
    /// A shallow copy: the new list can grow or shrink alone, but reference elements are shared.
    /// </summary>
    public static List<T> Clone<T>(List<T> list) => new(list);

    public static bool Compare<T>(IList<T>? list1, IList<T>? list2)
    {
        // Two nulls are equal, while null and an empty list are not. Beyond this, elements must
        // match in the same order.
        if (list1 is null || list2 is null) return list1 is null && list2 is null;
        if (list1.Count != list2.Count) return false;
        var eq = EqualityComparer<T>.Default;
        for (var i = 0; i < list1.Count; i++)
            if (!eq.Equals(list1[i], list2[i])) return false;
        return true;
    }

    public static int GetMaxElementCount<T>(ICollection<T> source, int n) => Math.Min(source.Count, n);

    /// <summary>A new sequence in a random order.</summary>
    public static IEnumerable<T> Shuffle<T>(IEnumerable<T> sequence) => sequence.OrderBy(_ => Guid.NewGuid()).ToList();

    /// <summary>Shuffles the list in place (Fisher–Yates, from the last index down) and returns it.</summary>
    public static IList<T> Shuffle<T>(IList<T> list, System.Random? generator)
    {
        generator ??= new System.Random(DateTime.Now.Millisecond);
        for (var i = list.Count - 1; i > 0; i--)
        {
            // The bound i + 1 lets an element stay in place, which an even shuffle needs: three
            // items give 3 * 2 = 6 equally likely paths, one per order.
            var j = generator.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
        return list;
    }

    /// <summary>
    /// Picks positions without repeats and leaves the source order alone; a count above the length
    /// returns everything.
    /// </summary>
    public static IEnumerable<T> PickRandom<T>(IEnumerable<T> sequence, int count) => Shuffle(sequence).Take(count);

    /// <summary>
    /// Reorders the caller's list at once, but Take reads it only when enumerated, so later changes
    /// to the list show in the result.
    /// </summary>
    public static IEnumerable<T> PickRandom<T>(IList<T> list, int count, System.Random? generator) =>
        Shuffle(list, generator).Take(count);

    public static T? PickRandom<T>(IEnumerable<T> sequence) => PickRandom(sequence, 1).FirstOrDefault();

    public static T? PickRandom<T>(IList<T> list, System.Random? generator) => PickRandom(list, 1, generator).FirstOrDefault();

    /// <summary>Waits until condition has held for longer than delay seconds without a break.</summary>
    public static System.Collections.IEnumerator WaitFor(Func<bool> condition, float delay)
    {
        var timer = 0f;
        while (timer <= delay)
        {
            // One false check drops the timer to zero. With delay 0.5 and frames of 0.2 s, the
            // third true check in a row reaches 0.6 and ends the wait.
            timer = condition() ? timer + Time.deltaTime : 0f;
            // Ends in the same step instead of yielding one more frame.
            if (timer > delay) yield break;
            yield return null;
        }
    }

    /// <summary>Counts a number shown in text from start to end in real time, truncated to whole numbers.</summary>
    public static Tween ChangeText(Text text, float start, float end, float duration, string? format = null)
    {
        // This default is global to DOTween, so it also applies to tweens created afterwards
        // elsewhere.
        DOTween.defaultTimeScaleIndependent = true;
        // Both lambdas capture this local as the tween's state; the text itself first changes when
        // the tween updates.
        var value = start;
        return DOTween.To(() => value, v =>
        {
            value = v;
            var whole = (int)v;
            text.text = format is null ? whole.ToString(CultureInfo.CurrentCulture) : string.Format(CultureInfo.CurrentCulture, format, whole);
        }, end, duration).SetUpdate(true).SetTarget(text);
    }

    public static Tween ChangeImageFill(Image picture, float start, float end, float duration)
    {
        // Set before the tween is made, since the getter supplies its starting value.
        picture.fillAmount = start;
        return DOTween.To(() => picture.fillAmount, v => picture.fillAmount = v, end, duration).SetTarget(picture);
    }

    /// <summary>Animates the width of rect to end, keeping its height.</summary>
    public static Tween ChangeImageWidth(RectTransform rect, float end, float duration) =>
        DOTween.To(() => rect.sizeDelta.X, w => rect.sizeDelta = new Vector2(w, rect.sizeDelta.Y), end, duration).SetTarget(rect);
}
