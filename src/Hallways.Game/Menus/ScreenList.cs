using Hallways.Engine.Core;

namespace Hallways.Game.Menus;

/// <summary>
/// Lookups over a screen list (an array of <see cref="AllMenus"/> filled in the scene). The first entry of a name
/// wins; a screen counts as shown when its own active flag is set, whatever its parents are.
/// </summary>
public static class ScreenList
{
    /// <summary>The object of the first entry named <paramref name="name"/>, or null.</summary>
    public static GameObject? Find(AllMenus[]? list, string? name)
    {
        if (list == null || name == null)
        {
            return null;
        }

        for (var i = 0; i < list.Length; i++)
        {
            var entry = list[i];
            if (entry != null && string.Equals(entry.name, name, StringComparison.Ordinal))
            {
                return IsLive(entry.menu) ? entry.menu : null;
            }
        }

        return null;
    }

    /// <summary>True when the list has a shown entry of that name.</summary>
    public static bool IsShown(AllMenus[]? list, string? name)
    {
        if (list == null || name == null)
        {
            return false;
        }

        for (var i = 0; i < list.Length; i++)
        {
            var entry = list[i];
            if (entry != null && string.Equals(entry.name, name, StringComparison.Ordinal) && IsLive(entry.menu) && entry.menu!.ActiveSelf)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Deactivates every screen of the list.</summary>
    public static void HideAll(AllMenus[]? list)
    {
        if (list == null)
        {
            return;
        }

        for (var i = 0; i < list.Length; i++)
        {
            var menu = list[i]?.menu;
            if (IsLive(menu))
            {
                menu!.SetActive(false);
            }
        }
    }

    /// <summary>Activates the first entry of that name; false when the list has none.</summary>
    public static bool Show(AllMenus[]? list, string? name)
    {
        var menu = Find(list, name);
        if (menu == null)
        {
            return false;
        }

        menu.SetActive(true);
        return true;
    }

    private static bool IsLive(GameObject? menu) => menu != null && !menu.IsDestroyed;
}
