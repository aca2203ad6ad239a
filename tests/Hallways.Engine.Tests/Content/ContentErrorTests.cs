/*
 * Checks that mistakes in content files fail when the template is loaded, with an error that says
 * where they are: file, object path, component, field and, for malformed JSON, the line. Each test
 * writes its files into a temporary content folder and loads them through a library on that
 * folder. The large table puts one broken door object at a time into the same surrounding level;
 * the other tests cover nested templates, syntax errors, missing or outside paths and component
 * names that clash.
 */
using Hallways.Engine.Content;
using Hallways.Engine.Core;

namespace Hallways.Engine.Tests.Content;

public sealed class ContentErrorTests : IDisposable
{
    /// <summary>
    /// Error messages name files relative to the folder's parent and with forward slashes, so this
    /// text does not depend on where the temporary folder is.
    /// </summary>
    private const string File = "content/Levels/Chapter 1/Broken.json";

    private readonly ContentFolder _content = new();

    public void Dispose() => _content.Dispose();

    // The door object is written with ' for " to keep the table readable.
    [Theory]
    [InlineData("{'name':'Door','components':[{'type':'Recorder','OnPoke':[{'target':'Panel/Clse','method':'SetActive','args':[false]}]}]}",
        "Root/Door", "Recorder", "OnPoke[0]", "no object at 'Panel/Clse' to call")]
    [InlineData("{'name':'Door','components':[{'type':'Recorder','OnPoke':[{'target':'Door','method':'Opne'}]}]}",
        "Root/Door", "Recorder", "OnPoke[0]", "no operation 'Opne' with 0 arguments on 'Door:GameObject'")]
    [InlineData("{'name':'Door','components':[{'type':'Recorder','OnPoke':[{'target':'Door','component':'Recorder','method':'Add'}]}]}",
        "Root/Door", "Recorder", "OnPoke[0]", "no operation 'Add' with 0 arguments on 'Door:Recorder' (it takes 1 or 2)")]
    [InlineData("{'name':'Door','components':[{'type':'Recorder','OnPoke':[{'target':'Door','method':'SetActive','args':['no']}]}]}",
        "Root/Door", "Recorder", "OnPoke[0].args[0]", "expected true or false, got a string (\"no\") (for 'SetActive' on 'Door:GameObject')")]
    [InlineData("{'name':'Door','components':[{'type':'Recorder','OnPoke':[{'target':'Panel','component':'TextLabel','method':'Ring'}]}]}",
        "Root/Door", "Recorder", "OnPoke[0]", "'Panel' has no TextLabel component to call")]
    [InlineData("{'name':'Door','components':[{'type':'Recorder','OnPoke':[{'target':'Door','method':'Ring','delay':1}]}]}",
        "Root/Door", "Recorder", "OnPoke[0]", "unknown key 'delay'")]
    [InlineData("{'name':'Door','components':[{'type':'Recorder','Vaule':3}]}",
        "Root/Door", "Recorder", "Vaule", "Recorder has no field 'Vaule' (fields: Value, Partner, Target, OnPoke, OnLevel, OnWord, Enabled)")]
    [InlineData("{'name':'Door','components':[{'type':'Recorder','Partner':{'ref':'Panel/Clse'}}]}",
        "Root/Door", "Recorder", "Partner", "no object at 'Panel/Clse' (paths are relative to the template root 'Root'")]
    [InlineData("{'name':'Door','components':[{'type':'Recorder','Partner':{'ref':'Panel'}}]}",
        "Root/Door", "Recorder", "Partner", "'Panel' has no Recorder component")]
    [InlineData("{'name':'Door','components':[{'type':'Recordr'}]}",
        "Root/Door", "Recordr", null, "no component type named 'Recordr'")]
    [InlineData("{'name':'Door','components':[{'type':'Twin'}]}",
        "Root/Door", "Twin", null, "the component name 'Twin' is ambiguous: Hallways.Engine.Tests.Content.FirstShelf.Twin and Hallways.Engine.Tests.Content.SecondShelf.Twin")]
    [InlineData("{'name':'Door','components':[{'type':'Transform'}]}",
        "Root/Door", "Transform", null, "every object has its Transform")]
    [InlineData("{'name':'Door','template':'Props/Dor'}",
        "Root/Door", null, "template", "no template 'Props/Dor' (content/Props/Dor.json does not exist)")]
    [InlineData("{'name':'Door','template':'Props/Frame','overrides':[{'path':'Hinge','active':false}]}",
        "Root/Door", null, "overrides[0]", "no object 'Hinge' in nested template 'Props/Frame'")]
    [InlineData("{'name':'Door','template':'Props/Frame','overrides':[{'path':'Panel','component':'Recorder','fields':{'Vaule':1}}]}",
        "Root/Door/Panel", "Recorder", "Vaule", "Recorder has no field 'Vaule'")]
    [InlineData("{'name':'Door','postion':[0,0,1]}",
        "Root/Door", null, null, "unknown key 'postion'")]
    [InlineData("{'name':'Door','scale':'big'}",
        "Root/Door", null, "scale", "expected [x, y, z], got a string")]
    public void BrokenContent_FailsAtLoad_NamingFileObjectComponentAndField(string door, string objectPath, string? component, string? field, string problem)
    {
        // Panel and its child Close exist in every row, so 'Panel/Clse' is a near miss, while
        // 'Panel' is found but has no component. Frame serves the override rows. Each single quote
        // in a row becomes a double quote, so a row can't use an apostrophe in its text.
        _content
            .Write("Props/Frame.json", """{ "name": "Frame", "children": [ { "name": "Panel", "components": [ { "type": "Recorder" } ] } ] }""")
            .Write("Levels/Chapter 1/Broken.json", $$"""{ "name": "Root", "children": [ { "name": "Panel", "children": [ { "name": "Close" } ] }, {{door.Replace('\'', '"')}} ] }""");
        var library = _content.Library();

        var e = Assert.Throws<ContentException>(() => library.Load("Levels/Chapter 1/Broken"));

        // A null means that the fault is not tied to that level: the unknown type 'Recordr' has a
        // component but no field, and the misspelt key 'postion' has neither. For the bad override
        // the path goes on into the nested template, Root/Door/Panel, but the file is still
        // Broken.json, where the override is written.
        Assert.Equal((File, objectPath, component, field), (e.File, e.ObjectPath, e.Component, e.Field));
        // Problem is the reason without its place; Message, checked next, starts with the file and
        // the object.
        Assert.Contains(problem, e.Problem, StringComparison.Ordinal);
        Assert.StartsWith(File + ": object '" + objectPath + "'", e.Message, StringComparison.Ordinal);
        // A failed load leaves nothing in the cache, not even the valid Frame template that some
        // rows nest.
        Assert.Equal(0, library.CachedTemplateCount);
    }

    [Fact]
    public void ErrorsInsideANestedTemplate_NameBothFiles()
    {
        _content
            .Write("Props/Lamp.json", """{ "name": "Lamp", "components": [ { "type": "Light", "Kind": "Spot" } ] }""")
            .Write("Rooms/Hall.json", """{ "name": "Hall", "children": [ { "name": "Lamp 1", "template": "Props/Lamp" } ] }""");

        var e = Assert.Throws<ContentException>(() => _content.Library().Load("Rooms/Hall"));

        // Each half gives the object path within its own file: 'Hall/Lamp 1' uses the name given
        // in the hall, 'Lamp' the one in the lamp's file. The inner error follows the outer one
        // whole, so the real cause comes last.
        Assert.Equal(
            "content/Rooms/Hall.json: object 'Hall/Lamp 1', field 'template': nested template 'Props/Lamp' failed: "
            + "content/Props/Lamp.json: object 'Lamp', component 'Light', field 'Kind': no value 'Spot' in LightKind (values: Directional, Point)",
            e.Message);
    }

    [Theory]
    [InlineData("{\n  \"name\": \"Desk\",\n  \"scale\": [1, 2, 3\n}", 4)]
    [InlineData("{\n  \"name\": \"Desk\"\n  \"tag\": \"x\"\n}", 3)]
    [InlineData("", 1)]
    public void MalformedJson_NamesTheFileAndLine(string text, int line)
    {
        _content.Write("Props/Desk.json", text);

        var e = Assert.Throws<ContentException>(() => _content.Library().Load("Props/Desk"));

        Assert.Equal(line, e.Line);
        Assert.StartsWith($"content/Props/Desk.json: line {line}, column ", e.Message, StringComparison.Ordinal);
        Assert.Contains("malformed JSON", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void MissingFilesAndBadPaths_Fail()
    {
        var library = _content.Library();

        var missing = Assert.Throws<ContentException>(() => library.Load("Levels/Nowhere"));
        // The message gives the path as the caller wrote it and also the file that was looked for.
        Assert.Equal("content/Levels/Nowhere.json: no template 'Levels/Nowhere' (content/Levels/Nowhere.json does not exist)", missing.Message);
        // A path that climbs out of the content root is a mistake of the caller, so it raises
        // ArgumentException instead of ContentException; Assert.Throws accepts only that exact
        // type. Exists answers false to the same path without throwing.
        Assert.Throws<ArgumentException>(() => library.Load("../secrets"));
        Assert.False(library.Exists("../secrets"));
    }

    [Fact]
    public void FullNames_ChooseBetweenComponentsThatShareAShortName()
    {
        // The short name 'Twin' is refused as ambiguous. The full name works both with a dot
        // before the nested type, as in C#, and with the plus sign that reflection uses.
        _content.Write("Twins.json", """{ "components": [ { "type": "Hallways.Engine.Tests.Content.SecondShelf.Twin" }, { "type": "Hallways.Engine.Tests.Content.FirstShelf+Twin" } ] }""");
        var library = _content.Library();

        var twins = library.Instantiate(library.Load("Twins"), new World());

        // Every object has a Transform, which comes first in Components, so those from the file
        // start at index 1.
        Assert.IsType<SecondShelf.Twin>(twins.Components[1]);
        Assert.IsType<FirstShelf.Twin>(twins.Components[2]);
    }
}
