/*
 * Checks the outfit pictures and the mesh rasterizer by reading finished pixels. One test
 * registers the pictures in a fresh library and compares their raw bytes; the other draws two
 * cards straight through the rasterizer and samples the result. Both use alpha to tell drawn
 * pixels from empty ones.
 */
using TraitRunner.Content;
using TraitRunner.Content.Character;
using Skins = TraitRunner.Game.Core.GameConstant.CharacterSkins;

namespace TraitRunner.Game.Tests.Content;

[Collection("Engine")]
public sealed class CharacterPictureTests
{
    [Fact]
    public void EveryOutfitHasItsOwnPictureInTheLibrary()
    {
        var library = new ContentLibrary();
        OutfitPictures.Register(library, CharacterArt.Shared);
        var pixels = new List<byte[]>();
        foreach (var skin in Enum.GetValues<Skins>())
        {
            var sprite = library.Picture("outfit." + skin);
            var raw = sprite.texture.RawPixels;
            int drawn = 0, opaque = 0;
            // Alpha is the fourth byte of a pixel, so the scan starts at 3 and steps by 4;
            // raw.Length / 4 is then the pixel count, and a twentieth of it is 5%.
            for (var i = 3; i < raw.Length; i += 4)
            {
                if (raw[i] > 40) drawn++;
                if (raw[i] == 255) opaque++;
            }
            // The figure fills a good part of the picture; even the see-through outfit has solid eyes and shoes.
            Assert.True(drawn > raw.Length / 4 / 20, $"{skin}: only {drawn} pixels drawn");
            Assert.True(opaque > 100, $"{skin}: only {opaque} opaque pixels");
            Assert.Equal(0, raw[3]); // the corner stays transparent
            pixels.Add(raw);
        }
        for (var i = 0; i < pixels.Count; i++)
        for (var j = i + 1; j < pixels.Count; j++)
            Assert.False(pixels[i].AsSpan().SequenceEqual(pixels[j]), $"outfits {(Skins)i} and {(Skins)j} look the same");
    }

    [Fact]
    public void TheRasterizerKeepsTheNearerFaceAndLeavesTheRestClear()
    {
        var r = new TraitRunner.Content.Art.MeshRasterizer(32, 32, supersample: 1);
        r.LookAt(new Vector3(0f, 0f, -5f), Vector3.Zero, 30f);
        var quad = Primitives.Plane(1f, 1f);
        // Two cards facing the camera: red nearer, drawn last; green farther.
        var facing = Matrix4x4.CreateRotationX(-MathF.PI / 2f);
        // The camera stands at z -5, so red at z -1 is 4 away and green at z 1 is 6 away. Green is
        // drawn second, so red stays in the centre only if depth decides and not drawing order.
        r.Draw(quad, facing * Matrix4x4.CreateTranslation(0f, 0f, -1f), Color.red);
        r.Draw(quad, facing * Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(0f, 0f, 1f), Color.green);
        var texture = new Texture2D(32, 32);
        r.Finish(texture);
        var centre = texture.GetPixel(16, 16);
        Assert.True(centre.r > 0.3f && centre.g < 0.1f, centre.ToString());
        Assert.Equal(0f, texture.GetPixel(0, 0).a);
    }
}
