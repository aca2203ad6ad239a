/*
 * Gives each coin pack its own persistent counter, read from and written to PlayerPrefs on every
 * access with no copy held here. A counter that was never written reads as 0. The setters store
 * the number as given, without a range check, so counting up is a get followed by a set: 0 is
 * read, 1 is written.
 */
using Hallways.Engine.Persistence;

namespace Hallways.Game.State;

// Videos watched towards each rewarded coin pack of the two coin stores.
public static partial class PlayerPrefsHandler
{
    public static int VideoPack1CounterGpStore
    {
        get => PlayerPrefs.GetInt(videoPack1Counter_GPStore, 0);
        set => PlayerPrefs.SetInt(videoPack1Counter_GPStore, value);
    }

    public static int VideoPack2CounterGpStore
    {
        get => PlayerPrefs.GetInt(videoPack2Counter_GPStore, 0);
        set => PlayerPrefs.SetInt(videoPack2Counter_GPStore, value);
    }

    public static int VideoPack3CounterGpStore
    {
        get => PlayerPrefs.GetInt(videoPack3Counter_GPStore, 0);
        set => PlayerPrefs.SetInt(videoPack3Counter_GPStore, value);
    }

    /// <summary>
    /// The store suffix in the key keeps equal pack numbers apart: pack 1 here and pack 1 of the
    /// GPStore group count separately.
    /// </summary>
    public static int VideoPack1CounterMmStore
    {
        get => PlayerPrefs.GetInt(videoPack1Counter_MMStore, 0);
        set => PlayerPrefs.SetInt(videoPack1Counter_MMStore, value);
    }

    public static int VideoPack2CounterMmStore
    {
        get => PlayerPrefs.GetInt(videoPack2Counter_MMStore, 0);
        set => PlayerPrefs.SetInt(videoPack2Counter_MMStore, value);
    }

    public static int VideoPack3CounterMmStore
    {
        get => PlayerPrefs.GetInt(videoPack3Counter_MMStore, 0);
        set => PlayerPrefs.SetInt(videoPack3Counter_MMStore, value);
    }

    public static int VideoPack4CounterMmStore
    {
        get => PlayerPrefs.GetInt(videoPack4Counter_MMStore, 0);
        set => PlayerPrefs.SetInt(videoPack4Counter_MMStore, value);
    }

    public static int VideoPack5CounterMmStore
    {
        get => PlayerPrefs.GetInt(videoPack5Counter_MMStore, 0);
        set => PlayerPrefs.SetInt(videoPack5Counter_MMStore, value);
    }
}
