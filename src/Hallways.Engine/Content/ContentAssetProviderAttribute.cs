namespace Hallways.Engine.Content;

/// <summary>
/// Marks an asset provider (with a public parameterless constructor) that every content library registers on
/// its own, so a runtime module (audio) can add an asset kind without wiring at start-up.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ContentAssetProviderAttribute : Attribute;
