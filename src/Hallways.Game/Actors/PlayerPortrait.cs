using Hallways.Engine.Assets;
using Hallways.Engine.Mathematics;
using Hallways.Game.State;

namespace Hallways.Game.Actors;

/// <summary>
/// The player's own portrait for her lines of a conversation: a render of the girl in the dress and hair chosen in
/// the wardrobe, one portrait template per pair under <see cref="Folder"/>.
/// </summary>
public static class PlayerPortrait
{
    public const string Folder = "Characters/Portraits/Player";

    /// <summary>The dresses in the wardrobe's order.</summary>
    public static readonly string[] Dresses = ["SchoolUniform", "JeansHoodie", "SummerDress", "SportsKit", "PartyDress", "WinterCoat"];

    /// <summary>The hair styles in the wardrobe's order.</summary>
    public static readonly string[] Hairs = ["Ponytail", "Bob", "Long", "Buns", "Braid", "Pixie"];

    private static readonly Color Background = new(0.86f, 0.91f, 0.96f);

    /// <summary>The template path of the girl in dress <paramref name="dress"/> with hair <paramref name="hair"/>, or null when either is out of range.</summary>
    public static string? PathOf(int dress, int hair) =>
        dress >= 0 && dress < Dresses.Length && hair >= 0 && hair < Hairs.Length ? Folder + "/" + Dresses[dress] + "/" + Hairs[hair] : null;

    /// <summary>
    /// The portrait of the player as she is dressed now, at the size and on the background of <paramref name="shown"/>
    /// (the line's own picture) when it has them; a player who never chose a hair wears the first one.
    /// </summary>
    public static Picture? Current(Picture? shown)
    {
        var hair = PlayerPrefsHandler.PlayerHairNo;
        var path = PathOf(PlayerPrefsHandler.CurrentPlayerNo, hair == PlayerPrefsHandler.NoHairChosen ? 0 : hair);
        if (path == null)
        {
            return shown;
        }

        var background = shown is { Kind: PictureKind.Render } ? shown.Color : Background;
        var width = shown is { Width: > 0 } ? shown.Width : 256;
        var height = shown is { Height: > 0 } ? shown.Height : 256;
        return Picture.RenderOf(path, background, width, height);
    }
}
