using System.Numerics;
using Hallways.Engine.Core;

namespace Hallways.Desktop.Boot;

/// <summary>Turns its object about the vertical axis, so a look at the test scene shows frames advancing.</summary>
public sealed class Spinner : Behaviour
{
    public float DegreesPerSecond { get; set; } = 45f;

    protected override void Update() => Transform.Rotate(new Vector3(0f, DegreesPerSecond * World.Time.DeltaTime, 0f));
}
