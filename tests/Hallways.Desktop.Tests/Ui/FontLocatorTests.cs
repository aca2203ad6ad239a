using Hallways.Desktop.Ui;

namespace Hallways.Desktop.Tests.Ui;

// The font is looked for where the distributions put it before any process is started.
public sealed class FontLocatorTests
{
    [Theory]
    [InlineData("/b/DejaVuSans.ttf", "/c/DejaVuSans.ttf|/b/DejaVuSans.ttf")]
    [InlineData("/a/DejaVuSans.ttf", "/a/DejaVuSans.ttf")]
    [InlineData(null, "")]
    [InlineData(null, "/a/DejaVuSans.pcf.gz")]
    public void The_first_existing_font_file_of_the_known_places_is_taken(string? expected, string existing)
    {
        var present = existing.Split('|', StringSplitOptions.RemoveEmptyEntries).ToHashSet();
        string[] places = ["/a/DejaVuSans.pcf.gz", "/a/DejaVuSans.ttf", "/b/DejaVuSans.ttf", "/c/DejaVuSans.ttf"];

        Assert.Equal(expected, FontLocator.FindKnown(places, present.Contains));
    }
}
