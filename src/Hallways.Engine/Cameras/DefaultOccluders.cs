namespace Hallways.Engine.Cameras;

/// <summary>The wall query an orbit camera starts with.</summary>
internal static class DefaultOccluders
{
    public static IOccluderQuery Create() => NoOccluders.Instance;
}
