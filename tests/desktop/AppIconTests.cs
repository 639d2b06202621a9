namespace Tidewater.Desktop.Tests;

public class AppIconTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(64)]
    [InlineData(256)]
    public void TheIconIsARoundedTileWithSmoothEdgesAtEverySize(int size)
    {
        byte[] pixels = AppIcon.Draw(size);

        Assert.Equal(size * size * 4, pixels.Length);
        byte Alpha(int x, int y) => pixels[(((y * size) + x) * 4) + 3];

        // Rounded corners are clear, the middle is solid, and the edge between them is blended, not jagged.
        Assert.All(new[] { (0, 0), (size - 1, 0), (0, size - 1), (size - 1, size - 1) }, c => Assert.Equal(0, Alpha(c.Item1, c.Item2)));
        Assert.Equal(255, Alpha(size / 2, size / 2));
        Assert.Contains(Enumerable.Range(0, size * size), i => pixels[(i * 4) + 3] is > 0 and < 255);

        // Not one flat colour: sky, water, boat and sun all show.
        int colours = Enumerable.Range(0, size * size).Select(i => (pixels[i * 4], pixels[(i * 4) + 1], pixels[(i * 4) + 2])).Distinct().Count();
        Assert.True(colours >= 8, $"{colours} colours");
    }
}
