using System.Numerics;
using Tidewater.Platform.Rendering;

namespace Tidewater.Platform.Tests.Rendering;

public class MeshDistanceTests
{
    private static Mesh Make(string name) => new MeshBuilder().Box(Vector3.One, Vector4.One).Build(name);

    [Theory]
    [InlineData(0f, "near")]
    [InlineData(10f, "near")]
    [InlineData(10.01f, "middle")]
    [InlineData(25f, "middle")]
    [InlineData(25.01f, "far")]
    [InlineData(1000f, "far")]
    public void EachDistanceShowsTheStandInOfItsBand(float metres, string shown)
    {
        var far = Make("far");
        var middle = Make("middle").WithDistant(far, 25f);
        var near = Make("near").WithDistant(middle, 10f);

        // SeenFrom takes the squared distance. A limit belongs to the nearer mesh: 10 gives 100
        // and stays near, 10.01 gives 100.2 and moves on.
        Assert.Equal(shown, near.SeenFrom(metres * metres).Name);
    }

    [Fact]
    public void AMeshCannotStandInForItselfThroughAChain()
    {
        var a = Make("a");
        var b = Make("b").WithDistant(a, 5f);

        Assert.Throws<ArgumentException>(() => a.WithDistant(a, 1f));
        // b already leads to a, so this link would close a loop.
        Assert.Throws<ArgumentException>(() => a.WithDistant(b, 1f));
        Assert.Same(a, b.SeenFrom(100f));
    }
}
