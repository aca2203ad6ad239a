namespace Hallways.Engine.Content;

/// <summary>A new array per instance, so one instance changing its copy leaves the others alone.</summary>
internal sealed class ArrayValue : ValuePlan
{
    private readonly Type _elementType;
    private readonly ValuePlan[] _items;

    public ArrayValue(Type elementType, ValuePlan[] items)
    {
        _elementType = elementType;
        _items = items;
    }

    public override object? Create(InstantiateContext context, int refBase)
    {
        var array = Array.CreateInstance(_elementType, _items.Length);
        for (var i = 0; i < _items.Length; i++)
        {
            array.SetValue(_items[i].Create(context, refBase), i);
        }

        return array;
    }
}
