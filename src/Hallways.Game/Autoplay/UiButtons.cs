using Hallways.Engine.Core;
using Hallways.Engine.Hosting;
using Hallways.Engine.UI;

namespace Hallways.Game.Autoplay;

/// <summary>Finding the buttons a player would press on a screen, and pressing them through the real pointer path.</summary>
public static class UiButtons
{
    /// <summary>The first button named <paramref name="name"/> at or below <paramref name="root"/>, or null.</summary>
    public static GameObject? Find(GameObject? root, string name)
    {
        if (root == null)
        {
            return null;
        }

        if (root.Name == name && root.GetComponent<Button>() != null)
        {
            return root;
        }

        var t = root.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var found = Find(t.GetChild(i).GameObject, name);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Clicks the button when it is on show; false (and no click) when it is not.</summary>
    public static bool ClickIfShown(HeadlessHost host, GameObject? button)
    {
        if (button == null || !button.IsAlive || !button.ActiveInHierarchy)
        {
            return false;
        }

        var path = button.Transform.GetPath();
        if (!host.IsShown(path))
        {
            return false;
        }

        host.Click(path);
        return true;
    }
}
