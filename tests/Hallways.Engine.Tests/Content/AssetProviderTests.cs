/*
 * Checks how fields that name an asset, here stamps and pictures, are filled from a path or from
 * an inline object, and how broken pictures are reported. Each test writes its JSON into a
 * temporary content folder, opens a library on it, and reads the result from a FieldKinds
 * component or through the typed Load. The constructor puts in place the files that the tests'
 * paths point to.
 */
using Hallways.Engine.Assets;
using Hallways.Engine.Content;
using Hallways.Engine.Core;
using Hallways.Engine.Mathematics;

namespace Hallways.Engine.Tests.Content;

public sealed class AssetProviderTests : IDisposable
{
    private readonly ContentFolder _content = new();

    /// <summary>
    /// xUnit creates the class anew for each test and theory row, so these files are written before
    /// every one. The png holds plain text, which is enough because the tests compare its path and
    /// never its pixels.
    /// </summary>
    public AssetProviderTests() => _content
        .Write("Stamps/Gold.json", """{ "ink": "gold" }""")
        .Write("Pictures/Logo.png", "not really a png")
        .Write("Props/Book.json", """{ "name": "Book" }""");

    public void Dispose() => _content.Dispose();

    [Fact]
    public void AssetKinds_PlugInByType_AndPathAssetsAreCached()
    {
        _content.Write("Badges.json", """
            { "components": [ { "type": "FieldKinds", "Badge": { "stamp": "Gold" } }, { "type": "FieldKinds", "Badge": { "stamp": { "ink": "red" } } } ] }
            """);
        var library = _content.Library();

        var badges = library.Instantiate(library.Load("Badges"), new World()).GetComponents<FieldKinds>();

        // The field and the typed Load must give the same object, so the stamp read for the field
        // was cached under its path and not read twice.
        Assert.Same(library.Load<Stamp>("Gold"), badges[0].Badge);
        // An inline stamp has no file, and its Path reads "inline" instead.
        Assert.Equal(("inline", "red"), (badges[1].Badge!.Path, badges[1].Badge!.Ink));
        // Uri stands for a type that no asset kind handles; the failure names the type, not the
        // path.
        var e = Assert.Throws<ContentException>(() => library.Load<Uri>("Anything"));
        Assert.Contains("no asset kind is registered for Uri", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Apart from the empty object, which gives a white solid, a row without "kind" is recognised
    /// by its key: icon, file or render. Kind names ignore case, and the size may be given as a
    /// "size" pair or as width and height.
    /// </summary>
    public static TheoryData<string, Picture> Pictures => new()
    {
        { """{ }""", Picture.Solid(Color.White) },
        { """{ "kind": "Solid", "color": [1, 0, 0, 0.5], "size": [8, 4] }""", Picture.Solid(new Color(1, 0, 0, 0.5f), 8, 4) },
        { """{ "icon": "star", "color": "#00ff00", "width": 16, "height": 16 }""", Picture.Icon("star", Color.Green, 16, 16) },
        { """{ "kind": "text", "text": "A+", "color": "#000000" }""", Picture.OfText("A+", Color.Black) },
        { """{ "file": "Pictures/Logo.png" }""", Picture.FromFile("Pictures/Logo.png") },
        { """{ "render": "props/book", "size": [128, 128], "color": "#000000" }""", Picture.RenderOf("props/book", Color.Black, 128, 128) },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Pictures_AreDescribedInline_OrInTheirOwnFile(string json, Picture expected)
    {
        // The same JSON is tested twice, once as a picture file of its own and once inside a
        // component's field, and both must give an equal picture.
        _content
            .Write("Pictures/Described.json", json)
            .Write("Inline.json", $$"""{ "components": [ { "type": "FieldKinds", "Icon": { "picture": {{json}} } } ] }""");
        var library = _content.Library();

        var inline = library.Instantiate(library.Load("Inline"), new World()).GetComponent<FieldKinds>()!.Icon;

        Assert.Equal(expected, inline);
        Assert.Equal(expected, library.Load<Picture>("Described"));
        // A path that names the image itself needs no JSON description and gives the same picture
        // as a "file" entry.
        Assert.Equal(Picture.FromFile("Pictures/Logo.png"), library.Load<Picture>("Pictures/Logo.png"));
    }

    [Theory]
    [InlineData("""{ "kind": "Icon" }""", "this kind of picture needs \"icon\"")]
    [InlineData("""{ "kind": "Solid", "text": "x" }""", "\"text\" doesn't go with this kind of picture")]
    [InlineData("""{ "kind": "Photo" }""", "no picture kind 'Photo'")]
    [InlineData("""{ "file": "Pictures/Missing.png" }""", "no picture file content/Pictures/Missing.png")]
    [InlineData("""{ "render": "Props/Nothing", "size": [8, 8] }""", "nothing to render: no template 'Props/Nothing'")]
    [InlineData("""{ "size": [-1, 4] }""", "a picture's size can't be negative")]
    [InlineData("""{ "colour": "#fff" }""", "unknown key 'colour'")]
    public void BrokenPictures_FailAtLoad_NamingTheFieldAndThePictureFile(string json, string problem)
    {
        _content
            .Write("Pictures/Broken.json", json)
            .Write("Wall.json", """{ "name": "Wall", "components": [ { "type": "FieldKinds", "Icon": { "picture": "Broken" } } ] }""");

        // Loading the wall also reads the picture it names, so the fault shows up here and not
        // when the wall is built or drawn.
        var e = Assert.Throws<ContentException>(() => _content.Library().Load("Wall"));

        // The message runs from the outside in: first the place in Wall.json that asked for the
        // picture, then the picture's own file. The problem text checked below comes after this
        // prefix.
        Assert.StartsWith(
            "content/Wall.json: object 'Wall', component 'FieldKinds', field 'Icon': picture 'Broken' failed: content/Pictures/Broken.json: ",
            e.Message,
            StringComparison.Ordinal);
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
    }
}
