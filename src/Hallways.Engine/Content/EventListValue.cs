using System.Collections.Concurrent;
using System.Reflection;
using Hallways.Engine.Events;

namespace Hallways.Engine.Content;

/// <summary>An event list written as an array of calls; bound to the instance's own objects when it is built.</summary>
internal sealed class EventListValue : ValuePlan
{
    private static readonly ConcurrentDictionary<Type, MethodInfo> AddMethods = new();

    private readonly Type _listType;
    private readonly EventCallPlan[] _calls;

    public EventListValue(Type listType, EventCallPlan[] calls)
    {
        _listType = listType;
        _calls = calls;
    }

    public override object? Create(InstantiateContext context, int refBase)
    {
        var list = Activator.CreateInstance(_listType)!;
        AddTo(list, context, refBase);
        return list;
    }

    /// <summary>Adds the calls to a list the component already holds (a read-only event list).</summary>
    public void AddTo(object list, InstantiateContext context, int refBase)
    {
        for (var i = 0; i < _calls.Length; i++)
        {
            AddPersistent(list, _calls[i].Bind(context, refBase));
        }
    }

    /// <summary>Adds a bound call to an <see cref="EventList"/> or an <see cref="EventList{T}"/>.</summary>
    public static void AddPersistent(object list, BoundCall call)
    {
        if (list is EventList plain)
        {
            plain.AddPersistent(call);
            return;
        }

        var add = AddMethods.GetOrAdd(list.GetType(), static t => t.GetMethod(nameof(EventList.AddPersistent))!);
        add.Invoke(list, [call]);
    }
}
