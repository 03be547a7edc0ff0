using TraitRunner.Game.Character;
using TraitRunner.Game.Track;

namespace TraitRunner.Autoplay;

/// <summary>
/// Steers the walking character with a held finger: it looks ahead for the next row of foods or gates, picks
/// the side its policy wants (or the side away from what it does not want), and slides the finger so the
/// character ends up there, always within the walkway.
/// </summary>
internal sealed class TrackPilot
{
    private const float Lane = 1.5f;
    private const float Keep = 2.0f;            // the furthest off the centre line the player steers
    private const float LookAhead = 24f;
    private const float RowDepth = 1.2f;
    private const float PassBehind = -1.2f;     // an item this far behind is still beside the capsule
    private const float PassAhead = 0.8f;
    private const float Reach = 1.3f;           // lateral distance below which an item beside us may be touched
    private const float MaxFingerStep = 30f;    // pixels per frame, a quick but human drag
    private const float EdgeMargin = 40f;

    private readonly ScriptedPointer _pointer;
    private readonly AutoplayPolicy _policy;
    private readonly System.Random _random;
    private readonly List<InteractableItem> _items = new(64);
    private readonly List<Transform> _blocks = new(64);
    private Stack<GameObject>? _seenMap;
    private int _seenCount = -1;
    private InteractableItem? _rowKey;
    private int _rowSign;

    public TrackPilot(ScriptedPointer pointer, AutoplayPolicy policy, System.Random random)
    {
        _pointer = pointer;
        _policy = policy;
        _random = random;
    }

    /// <summary>One frame of steering while the character walks under player control.</summary>
    public void Steer(CharacterMovement movement, MapGenerator? map)
    {
        if (!_pointer.IsHeld)
        {
            _pointer.Press(Screen.width * 0.5f, Screen.height * 0.8f);
            return;
        }
        Catalogue(map);
        var t = movement.transform;
        var p = t.position;
        var forward = Flat(t.forward);
        var right = Flat(t.right);

        var x = LateralOffset(p, forward, right);
        var target = Target(p, forward, right, x);

        // The sideways travel still owed by the part of the drag the smoothing has not caught up with, and the
        // travel one more pixel of drag eventually gives (see the movement's steering rule).
        var dt = MathF.Max(Time.deltaTime, 1e-4f);
        var perPixel = movement.controlSpeedModifier * dt * (1f - movement.damping) / movement.damping;
        var owed = movement.desiredX - movement.currentX;
        var step = Math.Clamp((target - x) / perPixel - owed, -MaxFingerStep, MaxFingerStep);
        var fingerX = _pointer.Position.X + step;
        if (fingerX < EdgeMargin || fingerX > Screen.width - EdgeMargin)
        {
            // Out of room for the finger: lift it (sideways motion stops) and put it down again in the middle.
            _pointer.Release();
            return;
        }
        _pointer.MoveTo(fingerX, _pointer.Position.Y);
    }

    public void Lift()
    {
        if (_pointer.IsHeld) _pointer.Release();
    }

    /// <summary>Where the character should be, off the centre line, for the next choice.</summary>
    private float Target(Vector3 p, Vector3 forward, Vector3 right, float x)
    {
        // The nearest row of items not yet passed.
        var rowStart = float.MaxValue;
        InteractableItem? first = null;
        for (var i = 0; i < _items.Count; i++)
        {
            if (!Live(_items[i], p, forward, right, x, out var d, out _)) continue;
            if (d > PassBehind + 1f && d < rowStart)
            {
                rowStart = d;
                first = _items[i];
            }
        }

        var target = Math.Clamp(x, -Lane, Lane);
        if (first is not null)
        {
            var wanted = WantedSign(first);
            var best = float.NaN;
            var bestGap = float.MaxValue;
            for (var i = 0; i < _items.Count; i++)
            {
                if (!Live(_items[i], p, forward, right, x, out var d, out var lateral)) continue;
                if (d < rowStart || d > rowStart + RowDepth) continue;
                if (Math.Sign(_items[i].traitModifier) != wanted) continue;
                var gap = MathF.Abs(lateral - x);
                if (gap < bestGap)
                {
                    bestGap = gap;
                    best = lateral;
                }
            }
            target = float.IsNaN(best) ? SafeSpot(p, forward, right, x, rowStart, rowStart + RowDepth, wanted) : best;
        }

        // Never slide into an unwanted item that is beside the capsule right now.
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (!Live(item, p, forward, right, x, out var d, out var lateral)) continue;
            if (d < PassBehind || d > PassAhead) continue;
            if (Math.Sign(item.traitModifier) == WantedSign(item)) continue;
            if (MathF.Abs(target - lateral) < Reach || (lateral - x) * (target - x) > 0f && MathF.Abs(lateral - x) < MathF.Abs(target - x) + Reach)
                target = MathF.Abs(x - lateral) < Reach ? lateral + Math.Sign(x - lateral + 1e-3f) * Reach * 1.2f : x;
        }
        return Math.Clamp(target, -Keep, Keep);
    }

    /// <summary>The lane (or the centre) furthest from the unwanted items of a row.</summary>
    private float SafeSpot(Vector3 p, Vector3 forward, Vector3 right, float x, float from, float to, int wanted)
    {
        var best = x;
        var bestScore = float.MinValue;
        for (var c = -1; c <= 1; c++)
        {
            var spot = c * Lane;
            var nearest = float.MaxValue;
            for (var i = 0; i < _items.Count; i++)
            {
                if (!Live(_items[i], p, forward, right, x, out var d, out var lateral)) continue;
                if (d < from || d > to || Math.Sign(_items[i].traitModifier) == wanted) continue;
                nearest = MathF.Min(nearest, MathF.Abs(lateral - spot));
            }
            var score = MathF.Min(nearest, 3f) - 0.05f * MathF.Abs(spot - x);
            if (score > bestScore)
            {
                bestScore = score;
                best = spot;
            }
        }
        return best;
    }

    private int WantedSign(InteractableItem rowItem)
    {
        switch (_policy)
        {
            case AutoplayPolicy.Positive: return 1;
            case AutoplayPolicy.Negative: return -1;
            default:
                // A fresh coin for every row; the row is known by its first item.
                if (!ReferenceEquals(rowItem, _rowKey))
                {
                    _rowKey = rowItem;
                    _rowSign = _random.Next(2) == 0 ? -1 : 1;
                }
                return _rowSign;
        }
    }

    /// <summary>A choice still on the track ahead, with its distance ahead and its offset from the centre line.</summary>
    private static bool Live(InteractableItem item, Vector3 p, Vector3 forward, Vector3 right, float x, out float d, out float lateral)
    {
        d = 0f;
        lateral = 0f;
        if (item.IsDestroyed || item.traitModifier == 0 || !item.gameObject.activeInHierarchy) return false;
        if (!item.CompareTag("Interactable")) return false;
        var rel = item.transform.position - p;
        d = Vector3.Dot(rel, forward);
        lateral = x + Vector3.Dot(rel, right);
        return d >= PassBehind && d <= LookAhead && MathF.Abs(lateral) < 3.2f;
    }

    /// <summary>The character's offset from the centre line of the block it walks on (block origins lie on it).</summary>
    private float LateralOffset(Vector3 p, Vector3 forward, Vector3 right)
    {
        var bestAhead = float.MaxValue;
        var offset = 0f;
        for (var i = 0; i < _blocks.Count; i++)
        {
            var b = _blocks[i];
            if (b.gameObject.IsDestroyed) continue;
            var rel = b.position - p;
            var side = Vector3.Dot(rel, right);
            if (MathF.Abs(side) > 4f) continue;
            var ahead = MathF.Abs(Vector3.Dot(rel, forward));
            if (ahead < bestAhead)
            {
                bestAhead = ahead;
                offset = -side;
            }
        }
        return offset;
    }

    /// <summary>Sorts the generator's objects into blocks and choices again whenever a new track was built.</summary>
    private void Catalogue(MapGenerator? map)
    {
        var stack = map?.generatedMap;
        if (ReferenceEquals(stack, _seenMap) && (stack?.Count ?? -1) == _seenCount) return;
        _seenMap = stack;
        _seenCount = stack?.Count ?? -1;
        _items.Clear();
        _blocks.Clear();
        if (stack is null) return;
        foreach (var go in stack)
        {
            if (go.IsDestroyed) continue;
            var item = go.GetComponent<InteractableItem>();
            if (item is not null) _items.Add(item);
            else if (go.GetComponent<DiamondBehavior>() is null) _blocks.Add(go.transform);
        }
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        var len = v.Length();
        return len > 1e-6f ? v / len : Vector3.UnitZ;
    }
}
