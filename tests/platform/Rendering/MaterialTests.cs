/*
 * Checks how materials blend, copy and are shared between renderers. Lerp writes a mix of two
 * materials into a third or into one of its own inputs, and Clone gives separate values over the
 * same texture. The last test follows a renderer as it moves from a shared material to its own
 * copy and back.
 */
using System.Numerics;
using Tidewater.Platform.Rendering;
using Tidewater.Platform.Tests.Core;

namespace Tidewater.Platform.Tests.Rendering;

public class MaterialTests
{
    [Theory]
    [InlineData(0f, 0f, 10f)]
    [InlineData(0.25f, 0.25f, 12.5f)]
    [InlineData(1f, 1f, 20f)]
    [InlineData(2f, 1f, 20f)]
    [InlineData(-1f, 0f, 10f)]
    public void LerpBlendsColoursAndNumbersAtAClampedFraction(float t, float expectedRed, float expectedWave)
    {
        var dirty = new Material("dirty", new Vector4(0, 0.5f, 0, 1));
        dirty.SetFloat("_Wave", 10f);
        dirty.SetFloat("_OnlyDirty", 3f);
        var clean = new Material("clean", new Vector4(1, 0.5f, 1, 1));
        clean.SetFloat("_Wave", 20f);
        clean.SetFloat("_OnlyClean", 7f);
        // Starts with no numbers, so the values read below can only come from Lerp.
        var sea = new Material("sea", Vector4.Zero);

        sea.Lerp(dirty, clean, t);

        Assert.Equal(expectedRed, sea.Color.X, 5);
        Assert.Equal(0.5f, sea.Color.Y, 5);
        Assert.Equal(expectedWave, sea.GetFloat("_Wave"), 4);
        // A number that only one end has is taken over unblended at each fraction, even at t = 1,
        // where the dirty end otherwise has no weight.
        Assert.Equal(3f, sea.GetFloat("_OnlyDirty"));
        Assert.Equal(7f, sea.GetFloat("_OnlyClean"));
    }

    [Fact]
    public void LerpIntoOneOfItsOwnEndsWorks()
    {
        var a = new Material("a", Vector4.Zero);
        a.SetFloat("_X", 0f);
        var b = new Material("b", Vector4.One);
        b.SetFloat("_X", 4f);

        // The target is also the start, so its old values must be read before they are
        // overwritten: _X is 0 + (4 - 0) * 0.5 = 2. Clearing the target first would lose the 0.
        a.Lerp(a, b, 0.5f);

        Assert.Equal(new Vector4(0.5f), a.Color);
        Assert.Equal(2f, a.GetFloat("_X"));
    }

    [Fact]
    public void CloneIsIndependentButSharesTextures()
    {
        var texture = new Texture("waves", 4, 4);
        var original = new Material("sea", Vector4.One);
        original.SetTexture(Material.MainTexture, texture);
        original.SetTextureScale(Material.MainTexture, new Vector2(8, 8));
        original.SetFloat("_Blend", 1f);

        var copy = original.Clone();
        copy.SetTextureOffset(Material.MainTexture, new Vector2(0.5f, 0));
        copy.SetFloat("_Blend", 0f);
        copy.Color = Vector4.Zero;

        Assert.Same(texture, copy.GetTexture(Material.MainTexture));
        Assert.Equal(new Vector2(8, 8), copy.GetTextureScale(Material.MainTexture));
        Assert.Equal(Vector2.Zero, original.GetTextureOffset(Material.MainTexture));
        Assert.Equal(1f, original.GetFloat("_Blend"));
        Assert.Equal(Vector4.One, original.Color);
        // An unsupported texture name is refused with an exception, not stored.
        Assert.Throws<ArgumentException>(() => original.SetTexture("_BumpMap", texture));
    }

    [Fact]
    public void RendererMaterialIsItsOwnCopyOfTheSharedOne()
    {
        using var host = TestHost.Empty();
        var shared = new Material("paint", Vector4.One);
        var first = host.Add<MeshRenderer>("a");
        var second = host.Add<MeshRenderer>("b");
        first.SharedMaterial = shared;
        second.SharedMaterial = shared;

        // Reading Material is what makes the copy; from then on SharedMaterial returns that copy
        // too, while the second renderer keeps the shared one.
        first.Material.Color = new Vector4(1, 0, 0, 1);

        Assert.True(first.HasOwnMaterial);
        Assert.Same(first.Material, first.SharedMaterial);
        Assert.Equal(Vector4.One, shared.Color);
        Assert.Same(shared, second.SharedMaterial);

        // Assigning SharedMaterial gives up the renderer's own copy along with its red colour.
        first.SharedMaterial = shared;
        Assert.False(first.HasOwnMaterial);
    }
}
