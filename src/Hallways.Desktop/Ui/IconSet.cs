/*
 * Maps a picture's name to a run of shape calls on an IconCanvas, which scales unit coordinates to
 * pixels and issues the raylib draws. Has only looks the name up in a list, while Draw picks a
 * case of its switch and reports by its result whether one matched. Nothing is kept between calls,
 * so the caller must have the wanted render target open before Draw runs. Within an icon later
 * shapes paint over earlier ones, which makes the order of calls part of the picture: grey details
 * have to follow the white body they lie on.
 */
namespace Hallways.Desktop.Ui;

/// <summary>
/// The game's vector icons, drawn with raylib shapes into the current target when a picture first asks for
/// one. Names are lower case; an unknown name draws nothing and says so.
/// </summary>
public static class IconSet
{
    /// <summary>
    /// Has reads this list but Draw reads its switch, so an icon must be added to or removed from
    /// both; a name listed only here would pass Has and still make Draw return false.
    /// </summary>
    public static readonly string[] Names =
    [
        "coin", "lock", "play", "pause", "back", "settings", "home", "replay", "next", "star", "heart", "hand", "chat",
        "chair", "bandage", "check", "cross", "arrow", "music", "sound", "close", "gift", "cart", "camera", "book", "circle", "sun",
    ];

    /// <summary>True when there is an icon of this name.</summary>
    public static bool Has(string name) => Array.IndexOf(Names, name.ToLowerInvariant()) >= 0;

    /// <summary>Draws the icon filling a square of <paramref name="size"/> pixels at the target's top left.</summary>
    public static bool Draw(string name, float size)
    {
        // Shape numbers below are fractions of the side: at size 64 the coin's radius of 0.46
        // becomes 29.44 pixels.
        var g = new IconCanvas(size);
        var ink = IconCanvas.Ink;
        var shade = IconCanvas.Shade;
        switch (name.ToLowerInvariant())
        {
            case "coin":
                g.Circle(0.5f, 0.5f, 0.46f, ink);
                g.Ring(0.5f, 0.5f, 0.33f, 0.38f, 0f, 360f, shade);
                g.Rounded(0.43f, 0.27f, 0.14f, 0.46f, 0.8f, shade);
                break;
            case "lock":
                // Angles run clockwise from the right because y points down, so 180 to 360 is the
                // upper half: the shackle's arch. Its ends span x 0.27 to 0.35 and 0.65 to 0.73,
                // just where the two short legs below carry it into the body.
                g.Ring(0.5f, 0.42f, 0.15f, 0.23f, 180f, 360f, ink);
                g.Rect(0.27f, 0.41f, 0.08f, 0.06f, ink);
                g.Rect(0.65f, 0.41f, 0.08f, 0.06f, ink);
                g.Rounded(0.18f, 0.44f, 0.64f, 0.48f, 0.25f, ink);
                g.Circle(0.5f, 0.62f, 0.07f, shade);
                g.Rect(0.47f, 0.64f, 0.06f, 0.14f, shade);
                break;
            case "play":
                g.Triangle(0.3f, 0.18f, 0.3f, 0.82f, 0.84f, 0.5f, ink);
                break;
            case "pause":
                g.Rounded(0.24f, 0.18f, 0.17f, 0.64f, 0.4f, ink);
                g.Rounded(0.59f, 0.18f, 0.17f, 0.64f, 0.4f, ink);
                break;
            case "back":
                // The numbers after the colour are x, y pairs: three points give two segments
                // meeting at the left tip (0.32, 0.5).
                g.Stroke(0.14f, ink, 0.64f, 0.18f, 0.32f, 0.5f, 0.64f, 0.82f);
                break;
            case "next":
                g.Triangle(0.2f, 0.2f, 0.2f, 0.8f, 0.68f, 0.5f, ink);
                g.Rounded(0.68f, 0.2f, 0.12f, 0.6f, 0.4f, ink);
                break;
            case "arrow":
                g.Rect(0.14f, 0.42f, 0.46f, 0.16f, ink);
                g.Triangle(0.56f, 0.2f, 0.56f, 0.8f, 0.88f, 0.5f, ink);
                break;
            case "settings":
                // Four bars through the centre make the eight teeth.
                for (var i = 0; i < 4; i++)
                {
                    g.Turned(0.5f, 0.5f, 0.16f, 0.86f, i * 45f, ink);
                }

                // The bars reach 0.43 from the centre and this disc 0.32, so each tooth stands out
                // by 0.11.
                g.Circle(0.5f, 0.5f, 0.32f, ink);
                g.Circle(0.5f, 0.5f, 0.13f, shade);
                break;
            case "home":
                g.Triangle(0.5f, 0.1f, 0.08f, 0.5f, 0.92f, 0.5f, ink);
                g.Rect(0.2f, 0.48f, 0.6f, 0.42f, ink);
                // The chimney's foot at y 0.36 lies inside the roof, whose right slope is at about
                // 0.31 there, so no gap shows.
                g.Rect(0.62f, 0.16f, 0.1f, 0.2f, ink);
                g.Rounded(0.42f, 0.62f, 0.16f, 0.28f, 0.3f, shade);
                break;
            case "replay":
                // The arc sweeps 260 degrees and leaves the upper left open; it starts at -60,
                // near (0.65, 0.26), where the arrowhead is laid over its end.
                g.Ring(0.5f, 0.52f, 0.24f, 0.36f, -60f, 200f, ink);
                g.Triangle(0.58f, 0.06f, 0.84f, 0.3f, 0.5f, 0.38f, ink);
                break;
            case "star":
                // The centre sits below the middle because a five-pointed star reaches less far
                // down than up: the top tip is at 0.08 and the lower ones at about 0.91, leaving
                // nearly equal margins.
                g.Star(0.5f, 0.54f, 0.46f, 0.2f, 5, ink);
                break;
            case "heart":
                g.Circle(0.31f, 0.36f, 0.21f, ink);
                g.Circle(0.69f, 0.36f, 0.21f, ink);
                g.Triangle(0.11f, 0.42f, 0.89f, 0.42f, 0.5f, 0.88f, ink);
                g.Rect(0.3f, 0.3f, 0.4f, 0.2f, ink);
                break;
            case "hand":
                g.Rounded(0.24f, 0.42f, 0.52f, 0.48f, 0.4f, ink);
                // Fingers are 0.11 wide at steps of 0.13, which keeps a 0.02 gap between them, and
                // they run past the palm's top at 0.42 so that they join it.
                g.Rounded(0.25f, 0.16f, 0.11f, 0.4f, 1f, ink);
                g.Rounded(0.38f, 0.08f, 0.11f, 0.46f, 1f, ink);
                g.Rounded(0.51f, 0.1f, 0.11f, 0.44f, 1f, ink);
                g.Rounded(0.64f, 0.18f, 0.11f, 0.38f, 1f, ink);
                g.Turned(0.2f, 0.58f, 0.12f, 0.3f, -40f, ink);
                break;
            case "chat":
                g.Rounded(0.08f, 0.14f, 0.84f, 0.56f, 0.4f, ink);
                g.Triangle(0.22f, 0.62f, 0.42f, 0.66f, 0.18f, 0.88f, ink);
                g.Circle(0.3f, 0.42f, 0.06f, shade);
                g.Circle(0.5f, 0.42f, 0.06f, shade);
                g.Circle(0.7f, 0.42f, 0.06f, shade);
                break;
            case "chair":
                g.Rounded(0.26f, 0.08f, 0.44f, 0.46f, 0.2f, ink);
                g.Rounded(0.2f, 0.52f, 0.6f, 0.12f, 0.4f, ink);
                g.Rect(0.24f, 0.62f, 0.08f, 0.3f, ink);
                g.Rect(0.68f, 0.62f, 0.08f, 0.3f, ink);
                g.Rect(0.32f, 0.18f, 0.32f, 0.06f, shade);
                break;
            case "bandage":
                // Turned by 45 degrees the strip reaches (0.17 + 0.48) * 0.707, about 0.46, from
                // the centre, so its corners stay inside the square.
                g.Turned(0.5f, 0.5f, 0.34f, 0.96f, 45f, ink);
                g.Turned(0.5f, 0.5f, 0.3f, 0.32f, 45f, shade);
                g.Circle(0.45f, 0.45f, 0.03f, ink);
                g.Circle(0.55f, 0.55f, 0.03f, ink);
                break;
            case "check":
                g.Stroke(0.15f, ink, 0.16f, 0.52f, 0.4f, 0.76f, 0.84f, 0.24f);
                break;
            case "cross":
                g.Stroke(0.16f, ink, 0.2f, 0.2f, 0.8f, 0.8f);
                g.Stroke(0.16f, ink, 0.8f, 0.2f, 0.2f, 0.8f);
                break;
            case "close":
                g.Circle(0.5f, 0.5f, 0.46f, ink);
                g.Stroke(0.12f, shade, 0.33f, 0.33f, 0.67f, 0.67f);
                g.Stroke(0.12f, shade, 0.67f, 0.33f, 0.33f, 0.67f);
                break;
            case "music":
                g.Circle(0.28f, 0.76f, 0.13f, ink);
                g.Circle(0.72f, 0.66f, 0.13f, ink);
                g.Rect(0.35f, 0.18f, 0.08f, 0.58f, ink);
                g.Rect(0.79f, 0.1f, 0.08f, 0.56f, ink);
                // The beam's tilt of -10 degrees lifts its right end by about 0.09, matching the
                // stems, whose tops differ by 0.08.
                g.Turned(0.61f, 0.17f, 0.52f, 0.13f, -10f, ink);
                break;
            case "sound":
                g.Rect(0.08f, 0.36f, 0.18f, 0.28f, ink);
                // The cone has four corners, so it is split into two triangles sharing the edge
                // from (0.22, 0.36) to (0.5, 0.88).
                g.Triangle(0.22f, 0.36f, 0.5f, 0.12f, 0.5f, 0.88f, ink);
                g.Triangle(0.22f, 0.36f, 0.5f, 0.88f, 0.22f, 0.64f, ink);
                g.Ring(0.5f, 0.5f, 0.16f, 0.23f, -50f, 50f, ink);
                g.Ring(0.5f, 0.5f, 0.32f, 0.39f, -50f, 50f, ink);
                break;
            case "gift":
                g.Rect(0.14f, 0.44f, 0.72f, 0.48f, ink);
                g.Rect(0.08f, 0.3f, 0.84f, 0.16f, ink);
                // The ribbon ends at 0.92, level with the box's bottom edge.
                g.Rect(0.44f, 0.3f, 0.12f, 0.62f, shade);
                g.Ring(0.38f, 0.22f, 0.04f, 0.11f, 0f, 360f, ink);
                g.Ring(0.62f, 0.22f, 0.04f, 0.11f, 0f, 360f, ink);
                break;
            case "cart":
                g.Stroke(0.07f, ink, 0.06f, 0.16f, 0.2f, 0.16f, 0.3f, 0.64f, 0.8f, 0.64f);
                g.Triangle(0.22f, 0.26f, 0.9f, 0.26f, 0.8f, 0.56f, ink);
                g.Triangle(0.22f, 0.26f, 0.8f, 0.56f, 0.28f, 0.56f, ink);
                g.Circle(0.36f, 0.8f, 0.08f, ink);
                g.Circle(0.74f, 0.8f, 0.08f, ink);
                break;
            case "camera":
                g.Rounded(0.06f, 0.26f, 0.88f, 0.6f, 0.25f, ink);
                g.Rounded(0.32f, 0.14f, 0.36f, 0.18f, 0.4f, ink);
                g.Circle(0.5f, 0.56f, 0.21f, shade);
                g.Circle(0.5f, 0.56f, 0.13f, ink);
                g.Circle(0.8f, 0.38f, 0.04f, shade);
                break;
            case "book":
                g.Triangle(0.06f, 0.2f, 0.48f, 0.26f, 0.48f, 0.88f, ink);
                g.Triangle(0.06f, 0.2f, 0.48f, 0.88f, 0.06f, 0.8f, ink);
                // The right page mirrors the left one (x becomes 1 - x), leaving a 0.04 gap as the
                // spine.
                g.Triangle(0.94f, 0.2f, 0.52f, 0.26f, 0.52f, 0.88f, ink);
                g.Triangle(0.94f, 0.2f, 0.52f, 0.88f, 0.94f, 0.8f, ink);
                g.Stroke(0.03f, shade, 0.14f, 0.36f, 0.4f, 0.4f);
                g.Stroke(0.03f, shade, 0.14f, 0.5f, 0.4f, 0.54f);
                g.Stroke(0.03f, shade, 0.6f, 0.4f, 0.86f, 0.36f);
                g.Stroke(0.03f, shade, 0.6f, 0.54f, 0.86f, 0.5f);
                break;
            case "circle":
                g.Circle(0.5f, 0.5f, 0.48f, ink);
                break;
            case "sun":
                for (var i = 0; i < 4; i++)
                {
                    // Same construction as the gear, but thinner bars reaching 0.48 past a 0.3
                    // disc give eight long rays.
                    g.Turned(0.5f, 0.5f, 0.08f, 0.96f, i * 45f, ink);
                }

                g.Circle(0.5f, 0.5f, 0.3f, ink);
                break;
            default:
                return false;
        }

        return true;
    }
}
