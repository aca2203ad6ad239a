namespace Hallways.Engine.Content;

/// <summary>The asset kinds a library knows, keyed by the type of field they fill and by their content key.</summary>
public sealed class AssetProviderRegistry
{
    private readonly Dictionary<Type, IAssetProvider> _byType = [];
    private readonly Dictionary<string, IAssetProvider> _byKey = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Adds a provider; one for the same asset type is replaced. Runs at start-up, before content loads.</summary>
    public void Register(IAssetProvider provider)
    {
        ArgumentNullException.ThrowIfNull(provider);
        if (_byKey.TryGetValue(provider.Key, out var other) && other.AssetType != provider.AssetType)
        {
            throw new InvalidOperationException(
                $"Asset key '{provider.Key}' is taken by {other.AssetType.Name}; {provider.AssetType.Name} needs another key");
        }

        if (_byType.TryGetValue(provider.AssetType, out var old))
        {
            _byKey.Remove(old.Key);
        }

        _byType[provider.AssetType] = provider;
        _byKey[provider.Key] = provider;
    }

    public IAssetProvider? ForType(Type assetType) => _byType.GetValueOrDefault(assetType);

    public IAssetProvider? ForKey(string key) => _byKey.GetValueOrDefault(key);

    public bool IsAssetType(Type type) => _byType.ContainsKey(type);

    public IReadOnlyCollection<IAssetProvider> All => _byType.Values;
}
