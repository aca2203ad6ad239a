/*
 * Plays the wardrobe by pressing its buttons through MenuWalk and then checks the saved values,
 * the screen's objects and the model on show. Page 0 holds the dresses and page 1 the hair; Next
 * leads from the first to the second, and from there to the level list. Touching an item the
 * player does not own only offers it, and a second press, on Coins or Video, is what obtains it.
 * Ownership is a saved 1 under a key ending in the item's number, while the choice is saved
 * separately as CurrentPlayerNo or PlayerHairNo. Unless a test sets another balance, the walk
 * begins with 1000 coins.
 */
using Hallways.Engine.Hosting;
using Hallways.Game.Actors;
using Hallways.Game.Autoplay;
using Hallways.Game.Level;
using Hallways.Game.Menus;
using Hallways.Game.State;

namespace Hallways.Content.Tests.FrontEnd;

/// <summary>
/// The shipped wardrobe played headless: what a fresh game owns and wears, buying with enough and too few coins,
/// unlocking with a video through the reward dispatch, the saved choice, the reused models, and the chosen girl
/// and hair in the next level.
/// </summary>
public sealed class WardrobeTests
{
    /// <summary>
    /// Parent of the dress models: its child count tells how many have been made, and its rotation
    /// is how the model is turned.
    /// </summary>
    private const string SpawnPoint = "WardrobeSet/SpawnPoint";

    [Fact]
    public void A_fresh_game_wears_the_first_dress_and_hair_and_the_hands_point_at_the_second_item_of_each_page()
    {
        using var walk = new MenuWalk().ToWardrobe();
        var host = walk.Host;

        Assert.Equal(0, PlayerPrefsHandler.CurrentPlayerNo);
        Assert.Equal(0, PlayerPrefsHandler.PlayerHairNo);
        // Item 0 is owned from the start, saved under the same kind of key that a purchase writes.
        Assert.Equal(1, host.World.Prefs.GetInt("playerHairNo0"));
        Assert.True(host.IsActive(MenuWalk.Item(0, 0) + "/SelectionIcon"));
        Assert.False(host.IsActive(MenuWalk.Item(0, 0) + "/PriceText"));
        Assert.Equal("800", host.ReadText(MenuWalk.Item(0, 3) + "/PriceText"));
        Assert.True(host.IsActive(MenuWalk.Wardrobe + "Panel/Items/Hand"));
        // Nothing unowned has been touched yet, so there is nothing to offer for coins.
        Assert.False(host.IsActive(MenuWalk.Wardrobe + "Coins"));
        Assert.True(host.IsActive("WardrobeSet/Camera"));

        walk.Press(MenuWalk.Wardrobe + "Next");
        Assert.True(host.IsActive(MenuWalk.Wardrobe + "Panel/HairTab/Selected"));
        Assert.True(host.IsActive(MenuWalk.Wardrobe + "Panel/Items/HairHand"));
        Assert.False(host.IsActive(MenuWalk.Wardrobe + "Panel/Items/Hand"));
        Assert.True(host.IsActive(MenuWalk.Item(1, 0) + "/SelectionIcon"));
        Assert.Empty(host.Errors);
    }

    // Dress 3 costs 800 and hair 5 costs 900.
    [Theory]
    [InlineData(0, 3, 1000, true)]
    [InlineData(0, 3, 799, false)]
    [InlineData(1, 5, 900, true)]
    [InlineData(1, 5, 300, false)]
    public void Buying_takes_the_price_and_makes_the_item_owned_and_chosen_or_with_too_few_coins_changes_nothing(int page, int item, int coins, bool bought)
    {
        using var walk = new MenuWalk().ToWardrobe();
        // Set with the wardrobe already open, so the purchase has to go by the balance at the
        // moment of the press. The cases sit on the edge: 799 is one short of 800, and 900 is
        // exactly enough and leaves 0.
        PlayerPrefsHandler.Coins = coins;
        if (page == 1)
        {
            walk.Press(MenuWalk.Wardrobe + "Next");
        }

        // Touching the item brings up the Coins button, and only pressing that button tries to
        // buy.
        walk.Press(MenuWalk.Item(page, item));
        Assert.True(walk.Host.IsShown(MenuWalk.Wardrobe + "Coins"));
        walk.Press(MenuWalk.Wardrobe + "Coins");

        // Dress 3 gives "currentPlayerNo3" and hair 5 gives "playerHairNo5". The key without a
        // number is the choice, which stays at item 0 when the purchase fails.
        var key = (page == 0 ? "currentPlayerNo" : "playerHairNo") + item;
        var chosen = page == 0 ? PlayerPrefsHandler.CurrentPlayerNo : PlayerPrefsHandler.PlayerHairNo;
        // The price comes from the shop's own data, so 1000 coins less 800 must leave 200.
        var price = GameManager.Instance!.shopsInventory!.shop[page].price[item];
        Assert.Equal(bought ? coins - price : coins, MenuWalk.Coins);
        Assert.Equal(bought ? 1 : 0, walk.Host.World.Prefs.GetInt(key));
        Assert.Equal(bought ? item : 0, chosen);
        Assert.Equal(bought, walk.Host.IsActive(MenuWalk.Popups + "ItemBought"));
        Assert.Equal(!bought, walk.Host.IsActive(MenuWalk.Popups + "noCoins"));
        Assert.Equal(!bought, walk.Host.IsActive(MenuWalk.Item(page, item) + "/PriceText"));
        if (bought)
        {
            Assert.False(walk.Host.IsActive(MenuWalk.Wardrobe + "Coins"));
            Assert.False(walk.Host.IsActive(MenuWalk.Wardrobe + "Panel/Items/" + (page == 0 ? "Hand" : "HairHand")));
        }

        Assert.Empty(walk.Host.Errors);
    }

    // The pop-up that a purchase opens dims the screen; the amount paid and its coins fly over that shade, not under it.
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 5)]
    public void The_amount_paid_and_its_coins_fly_over_the_pop_up_the_purchase_opens(int page, int item)
    {
        using var walk = new MenuWalk().ToWardrobe();
        PlayerPrefsHandler.Coins = 5000;
        if (page == 1)
        {
            walk.Press(MenuWalk.Wardrobe + "Next");
        }

        walk.Press(MenuWalk.Item(page, item));
        walk.Press(MenuWalk.Wardrobe + "Coins");
        // Long enough for the amount and the first coins to be in the air, and short enough that
        // they have not finished.
        walk.Host.RunSeconds(0.35f);

        var drawn = new List<Engine.UI.UiDrawItem>();
        walk.Host.World.GetSystem<Engine.UI.UiSystem>()!.BuildDrawList(drawn);
        // A later place in the draw list is painted on top. FindIndex gives -1 for something not
        // drawn, so once the shade is known to be at 0 or above, the two comparisons also fail for
        // a missing amount or coin.
        var shade = drawn.FindIndex(d => d.Source.GameObject == walk.Host.Get(MenuWalk.Popups + "ItemBought"));
        var amount = drawn.FindIndex(d => d.Source.GameObject == walk.Host.Get("SharedUI/Canvas/CoinsBar/Effect/Amount"));
        var coin = drawn.FindIndex(d => d.Source.GetComponentInParent<Game.Economy.CoinMove>() != null);
        Assert.True(shade >= 0, "the pop-up is not drawn");
        Assert.True(amount > shade, $"the amount is drawn at {amount}, under the pop-up's shade at {shade}");
        Assert.True(coin > shade, $"the first flying coin is drawn at {coin}, under the pop-up's shade at {shade}");
        Assert.Empty(walk.Host.Errors);
    }

    // On the hair page the model turns to show the back of her head (a ponytail or braid is not seen from the
    // front), at a steady rate; back on the dress page she faces the camera again.
    [Fact]
    public void On_the_hair_page_the_model_turns_to_show_her_hair_and_faces_the_camera_again_on_the_dress_page()
    {
        using var walk = new MenuWalk().ToWardrobe();
        var host = walk.Host;
        var spawn = host.Get(SpawnPoint).Transform;
        // The component sits on the wardrobe screen itself, so the slash that ends the path prefix
        // is cut off.
        var turn = host.GetComponent<WardrobeTurn>(MenuWalk.Wardrobe.TrimEnd('/'));
        Assert.Equal(0f, Yaw(spawn), 1);

        walk.Press(MenuWalk.Wardrobe + "Next");
        host.Step(6);
        // Six frames in, the turn must have begun but not arrived: at least a degree from either
        // end. The range runs upwards only because hairPageYaw is negative.
        Assert.InRange(Yaw(spawn), turn.hairPageYaw + 1f, -1f);
        host.RunSeconds(1f);
        Assert.Equal(turn.hairPageYaw, Yaw(spawn), 1);

        walk.Press(MenuWalk.Wardrobe + "Panel/DressTab");
        host.RunSeconds(1f);
        Assert.Equal(0f, Yaw(spawn), 1);
        Assert.Empty(host.Errors);
    }

    // The spawn point's turn about the vertical, in degrees from -180 to 180.
    private static float Yaw(Engine.Core.Transform t)
    {
        // Turns the forward axis by the local rotation and measures where it points on the ground
        // plane. A turn of -90 degrees carries +Z to -X, and Atan2(-1, 0) gives -90 again.
        var forward = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, t.LocalRotation);
        return MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
    }

    [Fact]
    public void Touching_a_dress_not_owned_tries_it_on_without_choosing_it_an_owned_one_is_chosen_and_models_are_reused()
    {
        using var walk = new MenuWalk();
        // Makes dress 2 an owned one; done before the wardrobe opens, so the screen is built with
        // it unlocked.
        PlayerPrefsHandler.UnlockPlayer = 2;
        walk.ToWardrobe();
        var spawn = walk.Host.Get(SpawnPoint).Transform;
        // The count follows the dresses tried: one for dress 0, two with dress 4, three with dress
        // 2. Going back to 4 and then 0 adds none, so it ends at 3.
        Assert.Equal(1, spawn.ChildCount);

        walk.Press(MenuWalk.Item(0, 4));
        Assert.Equal(0, PlayerPrefsHandler.CurrentPlayerNo);
        Assert.True(walk.Host.IsShown(MenuWalk.Wardrobe + "Video"));
        // The screen's player is the model on show, which here is the dress tried on and not the
        // one saved as chosen.
        var party = MenuWalk.WardrobeScreen.player!.GameObject;
        Assert.Contains("PartyDress", party.Name, StringComparison.Ordinal);

        walk.Press(MenuWalk.Item(0, 2));
        Assert.Equal(2, PlayerPrefsHandler.CurrentPlayerNo);
        Assert.False(walk.Host.IsActive(MenuWalk.Wardrobe + "Video"));
        // The model taken off is switched off but kept, which is what lets the next touch of dress
        // 4 bring back the same object.
        Assert.False(party.ActiveSelf);

        walk.Press(MenuWalk.Item(0, 4));
        walk.Press(MenuWalk.Item(0, 0));
        Assert.Same(party, spawn.Find(party.Name)?.GameObject);
        Assert.Equal(3, spawn.ChildCount);
        Assert.Equal(0, PlayerPrefsHandler.CurrentPlayerNo);
        Assert.Empty(walk.Host.Errors);
    }

    [Fact]
    public void Touching_the_hair_worn_keeps_its_model_without_the_sparkle_and_a_new_one_sparkles()
    {
        using var walk = new MenuWalk().ToWardrobe();
        walk.Press(MenuWalk.Wardrobe + "Next");
        var model = MenuWalk.WardrobeScreen.player!;
        var sparkle = model.effects[0]!;
        var hairs = model.hairs!;
        Assert.Equal(1, hairs.ChildCount);
        // Gives a sparkle left from opening the page time to end, so that it is not mistaken for
        // one set off by the touch.
        walk.Host.RunSeconds(1f);

        walk.Press(MenuWalk.Item(1, 0));
        Assert.False(sparkle.ActiveSelf);
        Assert.Equal(1, hairs.ChildCount);

        walk.Press(MenuWalk.Item(1, 3));
        Assert.True(sparkle.ActiveSelf);
        Assert.Equal(3, model.GetComponent<CharacterLook>()!._rig!.Look!.HairStyle);
        // The first hair's model stays beside the new one, so the count grows to 2.
        Assert.Equal(2, hairs.ChildCount);
    }

    [Fact]
    public void The_video_unlocks_the_touched_hair_for_free_through_the_reward_dispatch()
    {
        using var walk = new MenuWalk().ToWardrobe();
        walk.Press(MenuWalk.Wardrobe + "Next");
        walk.Press(MenuWalk.Item(1, 4));
        walk.Press(MenuWalk.Wardrobe + "Video");
        // Checked before the video is watched, because the reward is dispatched by this type when
        // the video ends.
        Assert.Equal("ShopVideo", Game.Ads.Callbacks.AdType);
        walk.WatchVideo();

        // The balance is untouched, and the pop-up is Reward where a purchase for coins opens
        // ItemBought.
        Assert.Equal(1000, MenuWalk.Coins);
        Assert.Equal(4, PlayerPrefsHandler.PlayerHairNo);
        Assert.Equal(1, walk.Host.World.Prefs.GetInt("playerHairNo4"));
        Assert.True(walk.Host.IsActive(MenuWalk.Popups + "Reward"));
        Assert.Empty(walk.Host.Errors);
    }

    [Fact]
    public void A_page_that_sells_nothing_takes_no_coins_and_unlocks_nothing()
    {
        using var walk = new MenuWalk().ToWardrobe();
        // Changed on the loaded shop data after the screen has opened, so the press on Coins meets
        // a page with no kind of goods.
        GameManager.Instance!.shopsInventory!.shop[0].shopType = ShopType.None;
        walk.Press(MenuWalk.Item(0, 1));
        walk.Press(MenuWalk.Wardrobe + "Coins");

        Assert.Equal(1000, MenuWalk.Coins);
        Assert.Equal(0, walk.Host.World.Prefs.GetInt("currentPlayerNo1"));
        Assert.False(walk.Host.IsActive(MenuWalk.Popups + "ItemBought"));
        // The refusal is logged as an error, so this test looks for that entry where the others
        // expect an empty list.
        Assert.Contains("None Shop", walk.Host.Errors);
    }

    [Fact]
    public void The_dress_and_hair_bought_are_the_girl_of_the_next_level()
    {
        using var walk = new MenuWalk().ToWardrobe();
        // The opening cut scene's flag is set beforehand, as this test has no step that presses
        // Skip in the classroom.
        PlayerPrefsHandler.SetBool(GamePlayManager.StartingCutSceneFlag, true);
        PlayerPrefsHandler.Coins = 5000;
        walk.Press(MenuWalk.Item(0, 3));
        walk.Press(MenuWalk.Wardrobe + "Coins");
        // The pop-up is closed before the next press on the wardrobe beneath it.
        walk.Press(MenuWalk.Popups + "ItemBought/Card/OkButton");
        // Taken while the wardrobe still shows the new dress; the girl in the level is another
        // object, so the two are compared by their top.
        var worn = MenuWalk.WardrobeScreen.player!.GetComponent<CharacterLook>()!.top;
        walk.Press(MenuWalk.Wardrobe + "Next");
        walk.Press(MenuWalk.Item(1, 2));
        walk.Press(MenuWalk.Wardrobe + "Coins");
        walk.Press(MenuWalk.Popups + "ItemBought/Card/OkButton");
        walk.Press(MenuWalk.Wardrobe + "Next");
        walk.Wait(MenuRoute.LevelList);
        walk.Press(MenuRoute.LevelCard(0));
        walk.WaitForLevelScene(0, 0);
        // The player may appear some frames after the scene is active, so up to 5 s are allowed.
        Assert.True(walk.Host.RunUntil(() => GamePlayManager.Instance?.currentPlayer != null, 5f), "no player in the level");

        var look = GamePlayManager.Instance!.currentPlayer!.GetComponent<CharacterLook>()!;
        Assert.Equal(worn, look.top);
        Assert.Equal(2, look._rig!.Look!.HairStyle);
        // Dress 3 cost 800 and hair 2 cost 350, which leaves 3850.
        Assert.Equal(5000 - 800 - 350, MenuWalk.Coins);
        Assert.Empty(walk.Host.Errors);
    }
}
