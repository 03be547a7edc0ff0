namespace TraitRunner.Engine.Raylib;

/// <summary>
/// The sky as a screen-covering grid at the far plane, its corners coloured by the height of the view direction
/// there. Only the rows from the lowest one that reaches up to the horizon are drawn: below it the sky shows only
/// where nothing covers the ground, and those pixels take the clear colour, which is the grid's lower edge.
/// Filling a screen of hidden sky is a large share of a software renderer's frame.
/// </summary>
public sealed class SkyGrid
{
    public const int Rows = 48;
    public const int Columns = 4;

    // View heights below this are ground, well under the horizon's turn of the gradient.
    private const float BelowHorizon = -0.05f;

    private readonly Color[] _colors = new Color[(Rows + 1) * (Columns + 1)];

    /// <summary>The lowest row drawn (rows count up from the bottom of the view, 0 to <see cref="Rows"/> − 1).</summary>
    public int FirstRow { get; private set; }

    /// <summary>The colour of a grid corner; row 0 is the bottom edge of the view.</summary>
    public Color At(int row, int column) => _colors[row * (Columns + 1) + column];

    /// <summary>The colour left where no row is drawn: the middle of the first row's lower edge.</summary>
    public Color ClearColor => At(FirstRow, Columns / 2);

    /// <summary>Colours the corners for a view (its view-projection matrix and eye) and finds the first row.</summary>
    public void Update(Material sky, in Matrix4x4 viewProjection, Vector3 eye)
    {
        Matrix4x4.Invert(viewProjection, out var inv);
        FirstRow = Rows - 1;
        for (var row = Rows; row >= 0; row--)
        {
            var highest = float.NegativeInfinity;
            for (var col = 0; col <= Columns; col++)
            {
                var far = Vector4.Transform(new Vector4(col * 2f / Columns - 1f, row * 2f / Rows - 1f, 1f, 1f), inv);
                var dir = Vector3.Normalize(new Vector3(far.X, far.Y, far.Z) / far.W - eye);
                highest = MathF.Max(highest, dir.Y);
                _colors[row * (Columns + 1) + col] = SkyGradient.At(dir.Y, sky);
            }
            // One row more keeps the gradient's turn at the horizon inside the grid.
            if (highest >= BelowHorizon) FirstRow = Math.Max(row - 1, 0);
        }
    }
}
