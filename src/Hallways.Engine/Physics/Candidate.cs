namespace Hallways.Engine.Physics;

/// <summary>Two colliders whose bounds meet this step: a solid pair to resolve or a trigger pair to test.</summary>
internal struct Candidate
{
    public Collider A;
    public Collider B;
    public bool IsTrigger;

    /// <summary>For triggers: one side moves within the step, so each sub-step tests again.</summary>
    public bool Moving;

    public ContactPair? Pair;
}
