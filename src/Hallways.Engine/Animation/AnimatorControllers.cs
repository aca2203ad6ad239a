namespace Hallways.Engine.Animation;

/// <summary>Loads animation set files; clips are looked up in a library that is already loaded.</summary>
public static class AnimatorControllers
{
    /// <summary>Reads an animation set from a file; errors name the file, the path inside it and what is wrong.</summary>
    public static AnimatorController Load(string path, ClipLibrary clips) =>
        AnimatorControllerReader.Read(File.ReadAllText(path), Path.GetFileNameWithoutExtension(path), clips.Find, path);

    /// <summary>Reads an animation set from JSON text; <paramref name="source"/> names it in errors.</summary>
    public static AnimatorController Parse(string json, ClipLibrary clips, string source = "animation set") =>
        AnimatorControllerReader.Read(json, source, clips.Find, source);
}
