using Hallways.Engine.Animation;
using Hallways.Engine.Core;
using Hallways.Engine.Mathematics;
using Hallways.Game.State;

namespace Hallways.Game.Actors;

/// <summary>
/// Builds a character's body from a look description when it is created, so character templates are a few
/// colours and a hair style instead of a tree of parts. The player's own templates take the hair style the
/// player chose in the wardrobe.
/// </summary>
public sealed class CharacterLook : Behaviour
{
    /// <summary>Standing height in metres.</summary>
    public float height = 1.6f;

    public Color skin = RigLook.Default.Skin;

    public Color top = RigLook.Default.Top;

    public Color bottom = RigLook.Default.Bottom;

    public Color shoes = RigLook.Default.Shoes;

    public Color hair = RigLook.Default.Hair;

    /// <summary>Hair style 0..5 (ponytail, bob, long, buns, braid, pixie).</summary>
    public int hairStyle;

    /// <summary>When true the hair style is the one chosen in the wardrobe.</summary>
    public bool playerHair;

    /// <summary>The built body, after creation.</summary>
    public HumanoidRig? _rig;

    /// <summary>The look as the rig builder takes it.</summary>
    public RigLook Look()
    {
        var style = playerHair ? PlayerPrefsHandler.PlayerHairNo : hairStyle;
        if (playerHair && style == PlayerPrefsHandler.NoHairChosen)
        {
            // A player who never opened the hair page wears the first style.
            style = 0;
        }

        if (style < 0 || style >= RigLook.HairStyleCount)
        {
            World.Log.Error("'" + GameObject.Transform.GetPath() + "' asks for hair style " + style + "; styles are 0 to " + (RigLook.HairStyleCount - 1));
            style = 0;
        }

        return new RigLook { Height = height, Skin = skin, Top = top, Bottom = bottom, Shoes = shoes, Hair = hair, HairStyle = style };
    }

    /// <summary>Gives the built body a new hair style (the wardrobe trying one on).</summary>
    public void SetHairStyle(int style)
    {
        hairStyle = style;
        playerHair = false;
        if (_rig != null)
        {
            RigBuilder.Restyle(_rig, Look());
        }
    }

    /// <summary>Creation: builds the body under this object, feet on its origin, before anything animates it.</summary>
    protected override void Awake() => _rig ??= RigBuilder.Build(World, Transform, Look());
}
