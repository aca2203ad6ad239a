/*
 * Gives the content tests a target whose members cover scalars, vectors, colours, lists, nested
 * values, object and component references, assets and events. Loaded content fills the members by
 * name, and tests such as the template cycle in NestedTemplateTests read them back. Beyond their
 * defaults the members hold no behaviour.
 */
using System.Numerics;
using Hallways.Engine.Assets;
using Hallways.Engine.Content;
using Hallways.Engine.Core;
using Hallways.Engine.Events;
using Hallways.Engine.Mathematics;
using Hallways.Engine.Rendering;

namespace Hallways.Engine.Tests.Content;

/// <summary>A component with one member of every kind content can fill.</summary>
public sealed class FieldKinds : Behaviour
{
    public int Count;
    public long Big;
    public float Speed;
    public double Precise;
    public bool Flag;
    public string? Title;
    public PrimitiveMesh Shape;
    public Vector2 Size2;
    public Vector3 Offset;
    public Vector4 Weights;
    public Quaternion Turn;
    public Quaternion TurnExact;
    public Color Paint;
    public Color PaintList;
    public Rect Area;
    public int? Maybe;
    /// <summary>
    /// Starts non-null, so a null written by content differs from a member left alone.
    /// </summary>
    public int? Cleared = 5;
    public int[] Numbers = [];
    public List<string> Words = [];
    public DialogueLine? Line;
    public DialogueLine[] Lines = [];
    public Waypoint Stop;
    public ShelfSettings? Shelf;
    public GameObject? Other;
    public Transform? OtherTransform;
    public TextLabel? Label;
    public ITextContent? AnyText;
    public List<GameObject> Group = [];
    public Template? Prefab;
    public Picture? Icon;
    public Stamp? Badge;
    public EventList? Unset;
    public float[]? NoNumbers;

    /// <summary>Set by code, never by content; a clone must not share it.</summary>
    public Action? WhenFull;

    public float Volume { get; set; }

    public string Note { get; init; } = string.Empty;

    /// <summary>
    /// Has no setter, so the list made here stays the same object for the component's lifetime.
    /// </summary>
    public EventList OnReadOnly { get; } = new();
}
