/*
 * Covers reading render targets back, the pool of temporary targets, pixel storage, and the
 * textures drawn by ProceduralTexture and PixelCanvas. FakeReadback stands in for the graphics
 * device through the static RenderTexture.Readback, so the class joins the "Engine" collection and
 * the test that sets it must clear it again.
 */
using System.Numerics;
using TraitRunner.Engine.Rendering;

namespace TraitRunner.Engine.Tests.Rendering;

[Collection("Engine")]
public sealed class TextureTests
{
    /// <summary>
    /// Writes each pixel's column into red and its row into green, so a copied colour tells where
    /// it came from. At width 4, pixel 6 becomes red 2, green 1.
    /// </summary>
    private sealed class FakeReadback : IRenderTextureReadback
    {
        public int Reads;

        public bool Read(RenderTexture texture, byte[] destination)
        {
            Reads++;
            for (var i = 0; i < texture.width * texture.height; i++)
            {
                destination[i * 4] = (byte)(i % texture.width);
                destination[i * 4 + 1] = (byte)(i / texture.width);
                destination[i * 4 + 2] = 7;
                destination[i * 4 + 3] = 100;
            }
            return true;
        }
    }

    [Fact]
    public void ReadPixelsCopiesTheDrawnFrameIntoAnRgbPicture()
    {
        Runtime.Reset();
        var reader = new FakeReadback();
        RenderTexture.Readback = reader;
        try
        {
            var rt = RenderTexture.GetTemporary(4, 3, 16);
            rt.MarkDrawn();
            var pic = new Texture2D(4, 3, TextureFormat.RGB24);
            // The source block starts at (1, 1) and lands at (0, 0), so destination (2, 1) holds
            // source pixel (3, 2).
            pic.ReadPixels(rt, new RectInt(1, 1, 3, 2), 0, 0);
            // There is no new MarkDrawn between the two copies, so this one must reuse the bytes
            // already read.
            pic.ReadPixels(rt, new RectInt(0, 0, 1, 1), 3, 2);

            Assert.Equal(1, reader.Reads); // one device read per drawn frame
            Assert.Equal(Color.FromBytes(1, 1, 7, 255), pic.GetPixel(0, 0)); // RGB24 drops alpha
            Assert.Equal(Color.FromBytes(3, 2, 7, 255), pic.GetPixel(2, 1));
            Assert.Equal(Color.FromBytes(0, 0, 7, 255), pic.GetPixel(3, 2));
            Assert.Equal(Color.FromBytes(0, 0, 0, 255), pic.GetPixel(3, 0)); // untouched
        }
        finally
        {
            // Runs even when an assertion fails, so the fake does not leak into later tests.
            RenderTexture.Readback = null;
        }
    }

    [Fact]
    public void TemporariesComeBackFromThePool()
    {
        Runtime.Reset();
        var a = RenderTexture.GetTemporary(64, 32, 16);
        RenderTexture.ReleaseTemporary(a);
        Assert.Same(a, RenderTexture.GetTemporary(64, 32, 16));
        // The first target is in use again, so an equal request must get another one.
        Assert.NotSame(a, RenderTexture.GetTemporary(64, 32, 16));
        Assert.NotSame(a, RenderTexture.GetTemporary(64, 32, 24));
    }

    [Fact]
    public void PixelsRoundTripAndApplyRaisesTheVersion()
    {
        var tex = new Texture2D(2, 2);
        tex.SetPixel(1, 0, new Color(1f, 0.5f, 0f, 0.25f));
        tex.SetPixel(5, 5, Color.red); // outside: ignored
        var v = tex.Version;
        tex.Apply();
        // Channels round to the nearest byte: 0.5 × 255 = 127.5 becomes 128, and 0.25 × 255 =
        // 63.75 becomes 64.
        Assert.Equal(Color.FromBytes(255, 128, 0, 64), tex.GetPixel(1, 0));
        Assert.Equal(Color.clear, tex.GetPixel(0, 1));
        Assert.True(tex.Version > v);
        // A 2×2 texture needs four colours, so three are refused.
        Assert.Throws<ArgumentException>(() => tex.SetPixels(new Color[3]));
    }

    [Fact]
    public void SoftCircleFadesFromCentreToRim()
    {
        var tex = ProceduralTexture.SoftCircle(32);
        Assert.True(tex.GetPixel(16, 16).a > 0.9f);
        // (24, 16) is about halfway from the centre to the rim, while the corner (0, 0) lies
        // outside the circle.
        Assert.True(tex.GetPixel(16, 16).a > tex.GetPixel(24, 16).a);
        Assert.Equal(0f, tex.GetPixel(0, 0).a);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(3f)]
    public void RoundedPanelHoldsOnlyItsCornersAndAMiddle(float thickness)
    {
        // Thickness 0 gives a filled panel and 3 an outline with a hollow middle, which the alpha
        // at (18, 18) tells apart.
        var sprite = ProceduralTexture.RoundedPanel(16f, thickness, 1f, "panel");
        var t = sprite.texture;

        // 16-pixel corners with a pixel of soft edge, a two-pixel middle.
        Assert.Equal(new Vector4(17f), sprite.border);
        // 17 for each border plus the 2-pixel middle makes 36, so columns 17 and 18 are the ones
        // that stretch.
        Assert.Equal(36, t.width);
        Assert.Equal(36, t.height);
        Assert.Equal(0f, t.GetPixel(0, 0).a);
        Assert.Equal(1f, t.GetPixel(18, 0).a); // the straight rim
        Assert.Equal(thickness > 0f ? 0f : 1f, t.GetPixel(18, 18).a);
        Assert.Equal(t.GetPixel(17, 1), t.GetPixel(18, 1)); // the middle stretches without a seam
    }

    [Fact]
    public void CanvasShapesCoverInsideAndSmoothTheirEdge()
    {
        var canvas = new PixelCanvas(20, 20);
        // The long side runs along x + y = 20, so (4, 4) is well inside the triangle.
        canvas.FillPolygon(new[] { new Vector2(2, 2), new Vector2(18, 2), new Vector2(2, 18) }, Color.red);
        canvas.FillCircle(new Vector2(15f, 15f), 3f, Color.blue);
        var t = canvas.Texture;

        Assert.Equal(Color.red, t.GetPixel(4, 4));
        // This pixel's centre (17.5, 10.5) is beyond the diagonal and about 5 from the circle's
        // centre, outside its radius of 3.
        Assert.Equal(0f, t.GetPixel(17, 10).a);
        // The line crosses from corner to corner, covering about half the pixel, so alpha should
        // be near 0.5.
        var edge = t.GetPixel(9, 10).a; // the diagonal runs through this pixel
        Assert.InRange(edge, 0.2f, 0.8f);
        Assert.Equal(Color.blue, t.GetPixel(15, 15));
    }
}
