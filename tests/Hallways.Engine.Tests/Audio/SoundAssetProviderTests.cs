/*
 * Checks how the Clip field of an AudioSource in a content file becomes an AudioClip. The tests
 * put JSON into an in-memory content source, load an object from it through a ContentLibrary, and
 * look either at the components that come out or at the message of the ContentException. xUnit
 * builds a new instance for each test case, so files added by one case are not seen by another.
 */
using Hallways.Engine.Audio;
using Hallways.Engine.Content;
using Hallways.Engine.Core;

namespace Hallways.Engine.Tests.Audio;

public sealed class SoundAssetProviderTests
{
    private readonly MemoryContentSource _content = new();

    [Fact]
    public void Content_names_built_in_sounds_its_own_files_or_describes_one_in_place()
    {
        // The four sources cover the ways to refer to a sound: a built-in name, a path with its
        // folder, a bare name that is both a built-in and a file, and an inline description.
        _content
            .Add("Sounds/Bell.json", """{ "waveform": "triangle", "notes": "C6 G5:3", "noteLength": 0.1 }""")
            .Add("Sounds/click.json", """{ "duration": 0.5 }""")
            .Add("Speakers.json", """
                { "name": "Speakers", "components": [
                    { "type": "AudioSource", "Clip": { "sound": "coin" }, "Loop": true },
                    { "type": "AudioSource", "Clip": { "sound": "Sounds/Bell" }, "PlayOnAwake": false },
                    { "type": "AudioSource", "Clip": { "sound": "click" }, "PlayOnAwake": false },
                    { "type": "AudioSource", "Clip": { "sound": { "waveform": "square", "frequency": 880, "duration": 0.2 } } }
                ] }
                """);
        var library = new ContentLibrary(_content);
        var world = new World();

        var sources = library.Instantiate(library.Load("Speakers"), world).GetComponents<AudioSource>();

        Assert.Same(SoundLibrary.BuiltIn.Get("coin"), sources[0].Clip);
        Assert.True(sources[0].IsPlaying);
        Assert.True(sources[0].Loop);
        // The notes take 1 + 3 steps of 0.1 s, which makes 0.4 s.
        Assert.Equal(0.4f, sources[1].Clip!.Length, 4);
        Assert.Same(sources[1].Clip, library.Load<AudioClip>("Sounds/Bell")); // cached by the path content wrote
        Assert.False(sources[1].IsPlaying);
        Assert.Equal(0.5f, sources[2].Clip!.Length, 4); // the content's own file wins over the built-in
        Assert.Equal(0.2f, sources[3].Clip!.Length, 4);
        Assert.True(sources[3].IsPlaying);
    }

    [Theory]
    [InlineData("\"trumpet\"", "field 'Clip': no sound 'trumpet': content/Sounds/trumpet.json does not exist")]
    [InlineData("\"Broken\"", "field 'Clip': sound 'Broken' failed: content/Sounds/Broken.json: $.volume: must be from 0 to 1")]
    [InlineData("{ \"waveform\": \"saw\", \"duration\": 1 }", "field 'Clip': sound: $.waveform: must be one of sine, square, triangle, noise")]
    [InlineData("{ \"notes\": \"C4 Q4\" }", "field 'Clip': sound: $.notes: token 2 'Q4'")]
    public void A_bad_sound_fails_the_load_naming_the_file_object_field_and_fault(string sound, string fault)
    {
        // Broken.json is present in all cases but matters just to the one that names it. In the
        // doubled-dollar string, single braces are JSON and double braces insert the value.
        _content
            .Add("Sounds/Broken.json", """{ "duration": 1, "volume": 3 }""")
            .Add("Radio.json", $$"""{ "name": "Radio", "components": [ { "type": "AudioSource", "Clip": { "sound": {{sound}} } } ] }""");

        // Load alone must throw: a bad sound is found before anything is instantiated.
        var e = Assert.Throws<ContentException>(() => new ContentLibrary(_content).Load("Radio"));

        Assert.StartsWith("content/Radio.json: object 'Radio', component 'AudioSource', ", e.Message, StringComparison.Ordinal);
        Assert.Contains(fault, e.Message, StringComparison.Ordinal);
    }
}
