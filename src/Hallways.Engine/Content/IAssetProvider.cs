using System.Text.Json;

namespace Hallways.Engine.Content;

/// <summary>
/// Makes one kind of asset (pictures, sounds) from content. A field of <see cref="AssetType"/> is written
/// <c>{"key": "path"}</c> or <c>{"key": { ...inline... }}</c>, with <see cref="Key"/> as the key.
/// </summary>
public interface IAssetProvider
{
    /// <summary>The key that names the asset kind in content ("picture", "sound").</summary>
    string Key { get; }

    /// <summary>The type of field the assets go into.</summary>
    Type AssetType { get; }

    /// <summary>Loads the asset stored at a resource path; runs at load, the library caches the result by path.</summary>
    object Load(string path, AssetLoadContext context);

    /// <summary>Builds an asset written inline; runs at load. The element is only valid during the call.</summary>
    object Parse(JsonElement inline, AssetLoadContext context);
}
