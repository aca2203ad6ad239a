using Hallways.Engine.Core;
using Hallways.Engine.Mathematics;
using Hallways.Engine.Rendering;

namespace Hallways.Game.MiniGames.BallMatch;

/// <summary>
/// The school playground, set up either for soccer (the goals and the pitch) or for basketball (the hoop and the
/// court): <see cref="SetGround"/> shows one set of goals and lays the matching surface on the ground.
/// </summary>
public sealed class PlayGround : Behaviour
{
    /// <summary>The ground type that selects the soccer set-up; any other selects basketball.</summary>
    public const string Soccer = "soccer";

    public GameObject? soccerGoals;
    public GameObject? basketBallGoals;

    /// <summary>The ground's surface.</summary>
    public MeshRenderer? groundMaterial;

    /// <summary>The surface pictures of each set-up (resource paths), with the colour each is laid in.</summary>
    public string? soccerGroundTexture;
    public string? basketBallGroundTexture;
    public Color soccerGroundColor = new(0.37f, 0.66f, 0.29f);
    public Color basketBallGroundColor = new(0.78f, 0.45f, 0.24f);

    /// <summary>The set-up chosen last: "soccer" or the basketball one.</summary>
    public string CurrentGround { get; private set; } = string.Empty;

    public void SetGround(string groundType)
    {
        CurrentGround = groundType;
        var soccer = groundType == Soccer;
        soccerGoals?.SetActive(soccer);
        basketBallGoals?.SetActive(!soccer);
        if (groundMaterial != null)
        {
            groundMaterial.Texture = soccer ? soccerGroundTexture : basketBallGroundTexture;
            groundMaterial.Color = soccer ? soccerGroundColor : basketBallGroundColor;
        }
    }
}
