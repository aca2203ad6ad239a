using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.Mathematics;
using Hallways.Engine.Physics;
using Hallways.Engine.Rendering;

namespace Hallways.Game.MiniGames.BallMatch;

/// <summary>
/// The match ball: a physical body that waits kinematic at the start point and is launched by the match with one
/// push (or a spin); it tells the match when it enters a "Goal" volume or hits the "GoalKeeper". Its launch
/// direction is read in the match's own space (x to the shooter's right, -z towards the goal), so a match can
/// stand anywhere on the grounds.
/// </summary>
public sealed class BallScript : Behaviour, ITriggerEnterHandler, ICollisionEnterHandler
{
    public const string GoalTag = "Goal";
    public const string GoalKeeperTag = "GoalKeeper";

    public BallType ballType;
    public float m_MovePower = 5f;
    public bool m_UseTorque = true;
    public float m_MaxAngularVelocity = 25f;

    /// <summary>The launch direction in the match's space: x is set per throw, y rolled per soccer throw, z from content.</summary>
    public Vector3 direction;

    public PrimitiveMesh soccerBallMesh = PrimitiveMesh.Sphere;
    public PrimitiveMesh basketBallMesh = PrimitiveMesh.Sphere;
    public Color soccerBallMaterial = Color.White;
    public Color basketBallMaterial = new(0.9f, 0.45f, 0.15f);
    public MeshRenderer? _meshSource;
    public MeshRenderer? _meshRenderer;
    public Rigidbody? m_Body;
    public SportsMatch? _sportsMatch;

    /// <summary>Rolls the lift of a soccer shot (2 to 7 inclusive); tests replace it to fix the roll.</summary>
    public Random Dice { get; set; } = Random.Shared;

    /// <summary>True while the ball flies or rolls (not held at the start point).</summary>
    public bool InPlay => m_Body != null && !m_Body.IsKinematic;

    protected override void Start()
    {
        m_Body ??= GetComponent<Rigidbody>();
        _meshRenderer ??= GetComponent<MeshRenderer>();
        _meshSource ??= _meshRenderer;
        if (m_Body != null)
        {
            m_Body.MaxAngularVelocity = m_MaxAngularVelocity;
        }

        _sportsMatch ??= World.FindObjectOfType<SportsMatch>();
        ApplyMeshProperties(ballType);
    }

    public void ApplyMeshProperties(BallType type)
    {
        ballType = type;
        var look = _meshRenderer ?? GetComponent<MeshRenderer>();
        if (look == null)
        {
            return;
        }

        switch (type)
        {
            case BallType.BasketBall:
                look.Mesh = basketBallMesh;
                look.Color = basketBallMaterial;
                break;
            case BallType.SoccerBall:
                look.Mesh = soccerBallMesh;
                look.Color = soccerBallMaterial;
                break;
        }
    }

    public void SetDirection(float x) => direction.X = x;

    public void Throw()
    {
        var body = m_Body ??= GetComponent<Rigidbody>();
        if (body == null)
        {
            World.Log.Error("The ball '" + Transform.GetPath() + "' has no physical body to throw");
            return;
        }

        body.IsKinematic = false;
        if (m_UseTorque)
        {
            body.AddTorque(ToWorld(new Vector3(m_MovePower * direction.Z, 0f, -m_MovePower * direction.X)));
            return;
        }

        if (ballType == BallType.SoccerBall)
        {
            direction.Y = Dice.Next(2, 8);
        }

        // One physics step of force, as a kick or a throw gives it.
        body.AddForce(ToWorld(m_MovePower * direction), ForceMode.Force);
    }

    public void Reset(Transform startPos)
    {
        if (m_Body != null)
        {
            m_Body.IsKinematic = true;
            m_Body.Velocity = Vector3.Zero;
            m_Body.AngularVelocity = Vector3.Zero;
        }

        Transform.SetPositionAndRotation(startPos.Position, Quaternion.Identity);
        GameObject.SetActive(true);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(GoalTag))
        {
            return;
        }

        World.Log.Info("Goal");
        _sportsMatch?.OnGoal();
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (!collision.GameObject.CompareTag(GoalKeeperTag))
        {
            return;
        }

        World.Log.Info("GoalKeeper");
        _sportsMatch?.ResetSoccerPenalty();
    }

    private Vector3 ToWorld(Vector3 local) => _sportsMatch == null ? local : Vector3.Transform(local, _sportsMatch.Transform.Rotation);
}
