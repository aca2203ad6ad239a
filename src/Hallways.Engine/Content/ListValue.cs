/*
 * Builds a fresh list on each Create call by running the item plans in order, so instances don't
 * share the list itself.
 */
using System.Collections;

namespace Hallways.Engine.Content;

/// <summary>A new List&lt;T&gt; per instance.</summary>
internal sealed class ListValue : ValuePlan
{
    private readonly Type _listType;
    private readonly ValuePlan[] _items;

    public ListValue(Type listType, ValuePlan[] items)
    {
        _listType = listType;
        _items = items;
    }

    public override object? Create(InstantiateContext context, int refBase)
    {
        // The number is the capacity: the list starts empty, and adding the items needs no
        // regrowth.
        var list = (IList)Activator.CreateInstance(_listType, _items.Length)!;
        for (var i = 0; i < _items.Length; i++)
        {
            list.Add(_items[i].Create(context, refBase));
        }

        return list;
    }
}
