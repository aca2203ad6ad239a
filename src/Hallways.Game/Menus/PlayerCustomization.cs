using Hallways.Engine.Animation;
using Hallways.Engine.Content;
using Hallways.Engine.Core;
using Hallways.Game.Actors;
using Hallways.Game.State;

namespace Hallways.Game.Menus;

/// <summary>
/// On a character model: puts on the hair chosen in the wardrobe and strikes a pose. Hair models made once stay
/// under the hair anchor, hidden while not worn, and are worn again by name.
/// </summary>
public sealed class PlayerCustomization : Behaviour
{
    /// <summary>The animator trigger of the wardrobe pose.</summary>
    public static readonly string Pose1 = "Pose";

    public bool isPlayer;

    /// <summary>Where hair models are made.</summary>
    public Transform? hairs;

    public ShopsInventory? _shopsInventory;

    /// <summary>The hair model worn now.</summary>
    public GameObject? _tempHairs;

    /// <summary>Played when the hair changes.</summary>
    public GameObject?[] effects = [];

    public Animator? _animator;

    /// <summary>Puts on the saved hair; a game that never owned the first hair owns and wears it now.</summary>
    public void Init()
    {
        if (!PlayerPrefsHandler.IsPlayerHairUnlocked(0))
        {
            World.Log.Info("Should not play this part");
            PlayerPrefsHandler.UnlockPlayerHair = 0;
            PlayerPrefsHandler.PlayerHairNo = 0;
        }

        var hairsPage = Page(ShopsInventory.HairPage);
        var chosen = PlayerPrefsHandler.PlayerHairNo;
        if (hairsPage != null && chosen >= 0 && chosen < hairsPage.templates.Length)
        {
            ApplyProp(hairsPage.templates[chosen], (int)ShopType.Hairs);
        }
    }

    /// <summary>Puts on a hair model; only a hair page (<see cref="ShopType.Hairs"/>) acts.</summary>
    public void ApplyProp(Template? template, int shopType)
    {
        if (shopType != (int)ShopType.Hairs || template == null)
        {
            return;
        }

        var anchor = hairs ?? Transform;
        var made = FindMade(anchor, template.Name);
        if (made != null)
        {
            if (made != _tempHairs)
            {
                _tempHairs?.SetActive(false);
            }

            made.SetActive(true);
            _tempHairs = made;
            Wear(made);
            return;
        }

        _tempHairs?.SetActive(false);
        PlayHairEffect();
        var hair = Resources.Instantiate(template, anchor);
        hair.Layer = GameObject.Layer;
        for (var i = 0; i < hair.Transform.ChildCount; i++)
        {
            hair.Transform.GetChild(i).GameObject.Layer = GameObject.Layer;
        }

        _tempHairs = hair;
        Wear(hair);
    }

    /// <summary>Strikes the wardrobe pose.</summary>
    public void PlayAnimation() => _animator?.SetTrigger(Pose1);

    /// <summary>Gives the model another animation set.</summary>
    public void SetAnimatorController(AnimatorController? controller)
    {
        if (_animator != null && controller != null)
        {
            _animator.RuntimeController = controller;
        }
    }

    /// <summary>With <see cref="ShopType.Hairs"/>, takes the worn hair model off.</summary>
    public void HideTempProp(int shopType)
    {
        if (shopType == (int)ShopType.Hairs)
        {
            _tempHairs?.SetActive(false);
        }
    }

    protected override void Awake()
    {
        _shopsInventory = GameManager.Instance?.shopsInventory;
        _animator = GetComponent<Animator>();
    }

    protected override void OnEnable() => Init();

    private static GameObject? FindMade(Transform anchor, string name)
    {
        for (var i = 0; i < anchor.ChildCount; i++)
        {
            var child = anchor.GetChild(i).GameObject;
            if (child.Name.Contains(name, StringComparison.Ordinal) && child.GetComponent<HairProp>() != null)
            {
                return child;
            }
        }

        return null;
    }

    private void PlayHairEffect()
    {
        for (var i = 0; i < effects.Length; i++)
        {
            effects[i]?.SetActive(false);
        }

        if (effects.Length > 0)
        {
            SoundController.Instance?.PlayPickUpSound();
            effects[0]?.SetActive(true);
        }
    }

    // The body draws the hair: the worn model says which style.
    private void Wear(GameObject hair)
    {
        if (hair.GetComponent<HairProp>() is { } prop && GetComponent<CharacterLook>() is { } look)
        {
            look.SetHairStyle(prop.hairStyle);
        }
    }

    private Shop? Page(int index)
    {
        var pages = (_shopsInventory ?? GameManager.Instance?.shopsInventory)?.shop;
        return pages != null && index < pages.Length ? pages[index] : null;
    }
}
