namespace Hallways.Engine.Animation;

/// <summary>The hair styles a character can wear; the number is the style index the game stores.</summary>
public enum HairStyle
{
    Ponytail = 0,
    Bob = 1,
    Long = 2,
    Buns = 3,
    Braid = 4,
    Pixie = 5,
}
