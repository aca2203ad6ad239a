namespace Hallways.Engine.Content;

/// <summary>
/// A component whose fields must agree with each other (two parallel lists, say). Content calls it once all of
/// its fields are set, before anything wakes, and a problem fails the load naming file, object and component.
/// </summary>
public interface IContentChecked
{
    /// <summary>What is wrong with the fields as content set them, or null when nothing is.</summary>
    string? CheckContent();
}
