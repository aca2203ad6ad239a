using Hallways.Engine.Core;

namespace Hallways.Game.Level;

/// <summary>
/// Asks the scene's screen fader to fade to black, from black, or through black. The fader is reached by its
/// object's name and operation names, so the level code does not depend on the fader's type.
/// </summary>
internal static class ScreenFade
{
    public const string FaderObjectName = "ImageFader";

    public static void FadeIn() => Send("FadeIn", null);

    public static void FadeOut() => Send("FadeOut", null);

    public static void FadeInOut(float seconds) => Send("FadeInOut", seconds);

    private static void Send(string operation, object? argument)
    {
        var fader = World.Current.Find(FaderObjectName);
        if (fader == null)
        {
            World.Current.Log.Warning("No screen fader in the scene for " + operation);
            return;
        }

        fader.SendMessage(operation, argument);
    }
}
