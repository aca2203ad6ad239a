namespace Hallways.Engine.Animation;

/// <summary>Which colour of a <see cref="RigLook"/> a body part wears, so a new look can recolour a built rig.</summary>
public enum RigPart
{
    Skin,
    Top,
    Bottom,
    Shoes,
    Hair,
    Eyes,
}
