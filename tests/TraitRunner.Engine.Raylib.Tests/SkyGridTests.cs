namespace TraitRunner.Engine.Raylib.Tests;

/// <summary>The sky is drawn from the horizon up; what it leaves takes the colour of its lower edge.</summary>
[Collection("Engine")]
public sealed class SkyGridTests
{
    private static readonly Material Sky = new("Sky", MaterialKind.Sky)
    {
        skyTopColor = new Color(0f, 0f, 1f),
        skyHorizonColor = new Color(1f, 1f, 1f),
        skyBottomColor = new Color(0f, 1f, 0f),
    };

    private static SkyGrid ForView(float pitch)
    {
        Runtime.Reset();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.transform.SetPositionAndRotation(new Vector3(0f, 3f, -4f), Rotation.Euler(pitch, 0f, 0f));
        var grid = new SkyGrid();
        grid.Update(Sky, RenderMath.ViewProjection(camera, 540f / 960f), camera.transform.position);
        return grid;
    }

    [Theory]
    // The game's camera looks 15° down: the horizon is in the upper part of the view.
    [InlineData(15f, 24, 36)]
    [InlineData(0f, 20, 23)] // level: the horizon across the middle (row 24)
    [InlineData(-40f, 0, 0)] // looking up: sky everywhere
    [InlineData(89f, SkyGrid.Rows - 1, SkyGrid.Rows - 1)] // straight down: nothing but the top row
    public void DrawingStartsJustBelowTheHorizon(float pitch, int lowest, int highest)
    {
        var grid = ForView(pitch);
        Assert.InRange(grid.FirstRow, lowest, highest);
    }

    [Fact]
    public void RowsLeftOutLieWhollyBelowTheHorizonAndTheClearColourIsTheGridsEdge()
    {
        var grid = ForView(15f);
        // Every corner under the first row looks at the ground (bottom colour creeping in), none at the sky above.
        for (var row = 0; row <= grid.FirstRow; row++)
        for (var col = 0; col <= SkyGrid.Columns; col++)
            Assert.True(grid.At(row, col).b < 0.999f, $"row {row} col {col} looks above the horizon");
        Assert.Equal(grid.At(grid.FirstRow, SkyGrid.Columns / 2), grid.ClearColor);
        // The rows drawn reach down into the band just under the horizon, where the colour is still near the horizon's.
        Assert.True(grid.At(grid.FirstRow + 1, SkyGrid.Columns / 2).r > 0.8f);
    }
}
