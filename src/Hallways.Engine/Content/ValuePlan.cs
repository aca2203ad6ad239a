namespace Hallways.Engine.Content;

/// <summary>
/// A field value compiled from content. Immutable once its template is built; each instantiation asks it for
/// the value to store, which is shared when immutable and made fresh when mutable or per-instance (references).
/// </summary>
internal abstract class ValuePlan
{
    /// <summary>
    /// The value for one instance. <paramref name="refBase"/> is the index, in the instance's flattened tree, of
    /// the root of the template this value was written in; references inside are relative to it.
    /// </summary>
    public abstract object? Create(InstantiateContext context, int refBase);
}
