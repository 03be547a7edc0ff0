/*
 * Holds a pixel rectangle as a whole-number corner and size, computing its far edges on read and
 * basing both operators on Equals.
 */
namespace TraitRunner.Engine;

/// <summary>A rectangle of whole pixels: x, y of its minimum corner, width and height.</summary>
public struct RectInt : IEquatable<RectInt>
{
    public int x, y, width, height;

    public RectInt(int x, int y, int width, int height)
    {
        this.x = x; this.y = y; this.width = width; this.height = height;
    }

    /// <summary>
    /// One past the last column: x 2 and width 3 cover 2, 3 and 4, and xMax is 5.
    /// </summary>
    public readonly int xMax => x + width;
    public readonly int yMax => y + height;

    public readonly bool Equals(RectInt o) => x == o.x && y == o.y && width == o.width && height == o.height;
    public override readonly bool Equals(object? obj) => obj is RectInt r && Equals(r);
    /// <summary>
    /// Must use the same fields as Equals, so that equal rectangles hash alike.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);
    public static bool operator ==(RectInt a, RectInt b) => a.Equals(b);
    public static bool operator !=(RectInt a, RectInt b) => !a.Equals(b);
    public override readonly string ToString() => $"RectInt(x {x}, y {y}, w {width}, h {height})";
}
