namespace Hallways.Engine.Persistence;

/// <summary>What a path of the data folder holds.</summary>
internal enum PrefsPathKind
{
    Nothing,
    File,
    Folder,
}
