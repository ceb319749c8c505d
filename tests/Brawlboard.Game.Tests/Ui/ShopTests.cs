/*
 * Checks the top bar and the buy buttons: the money and level labels, the prices, and whether a
 * kind offers its coin button or its video button. The tests set up the store before the game
 * starts, click, and compare the stored values with the labels, so that the two cannot drift
 * apart. A purchase takes the price, raises that kind's own price by 128 and fills an empty slot,
 * after which the buttons are chosen again from the coins left. Coins paid in battle change the
 * money at once, but the buttons wait for the next scene.
 */
using System.Globalization;
using Brawlboard.Game.Tests.Support;

namespace Brawlboard.Game.Tests.Ui;

/// <summary>The top bar and the shop: money, level, prices, and buying level-1 units for coins.</summary>
public class ShopTests
{
    /// <summary>
    /// Puts one monster in each slot and clears the archers, including the one that a first run
    /// places, so no slot is empty and none holds two units.
    /// </summary>
    private static void FillBoard(GameManager store)
    {
        for (int i = 0; i < GameManager.SlotCount; i++)
        {
            store.SetMonsterSlot(i, 1);
            store.SetWarriorSlot(i, 0);
        }
    }

    /// <summary>
    /// Each pair compares one flag with its negation, so a kind that shows both of its buttons, or
    /// neither, fails as well as one that shows the wrong button.
    /// </summary>
    private static void AssertVariants(LevelsGame rig, bool monsterOnVideo, bool warriorOnVideo)
    {
        var ui = rig.Ui;
        Assert.Equal((monsterOnVideo, !monsterOnVideo), (ui.btn_monster_ads!.activeSelf, ui.btn_monster_!.activeSelf));
        Assert.Equal((warriorOnVideo, !warriorOnVideo), (ui.btn_warrior_ads!.activeSelf, ui.btn_warrior_!.activeSelf));
    }

    [Fact]
    public void A_first_run_shows_level_1_no_money_and_both_video_variants()
    {
        using var rig = new LevelsGame();
        Assert.Equal("LEVEL1", rig.Ui.level_nbr_txt!.text);
        Assert.Equal("0", rig.Ui.txt_mmoney!.text);
        AssertVariants(rig, monsterOnVideo: true, warriorOnVideo: true);
        Assert.True(rig.Ui.ingame!.activeSelf && rig.Ui.game_control!.activeSelf);
        Assert.All(new[] { rig.Ui.btn_retr, rig.Ui.card_panel, rig.Ui.setting_panel, rig.Ui.new_character_monster_panel,
            rig.Ui.new_character_warrior_panel, rig.Ui.winpanel, rig.Ui.lose_panel, rig.Ui.msg_reward_video }, o => Assert.False(o!.activeSelf, o.name));
        Assert.True(rig.Ads.Initialized && rig.Ads.BannerVisible);
    }

    [Theory]
    [InlineData(0, "LEVEL1")]
    [InlineData(6, "LEVEL7")]
    public void The_level_label_counts_from_one(int storedLevel, string label)
    {
        using var rig = new LevelsGame(store => store.SetLevel(storedLevel));
        Assert.Equal(label, rig.Ui.level_nbr_txt!.text);
    }

    [Fact]
    public void Four_coins_buy_one_monster_and_leave_both_kinds_on_the_video_variant()
    {
        using var rig = new LevelsGame(store => store.SetCoins(4));
        AssertVariants(rig, monsterOnVideo: false, warriorOnVideo: false);
        Assert.Equal("4", rig.Ui.txt_coin_monster!.text);
        int empty = rig.Board.list_empty_cadres.Count;
        rig.Forget();

        rig.Click(rig.Ui.btn_monster_!);

        // The 4 coins pay the price of 4, after which a monster costs 4 + 128 = 132 and an archer
        // still 4. With 0 coins left neither is affordable, so the archer button changes too
        // although its price did not.
        Assert.Equal(0, rig.Manager.GetCoins());
        Assert.Equal("0", rig.Ui.txt_mmoney!.text);
        Assert.Equal(132, rig.Manager.GetMonsterPrice());
        Assert.Equal("132", rig.Ui.txt_coin_monster.text);
        Assert.Equal(4, rig.Manager.GetWarriorPrice());
        AssertVariants(rig, monsterOnVideo: true, warriorOnVideo: true);
        Assert.Equal(empty - 1, rig.Board.list_empty_cadres.Count);
        Assert.Equal(1, rig.Manager.GetMonsterSlot(0));
        Assert.Equal(["deploy"], rig.Sounds);
        Assert.Equal(1, rig.Pulses);
    }

    [Fact]
    public void Each_purchase_raises_only_its_own_kinds_price_by_128()
    {
        using var rig = new LevelsGame(store => store.SetCoins(10_000));
        int coins = 10_000;
        // The three purchases cost 4 + 132 + 260 = 396 coins, which leaves 9,604 and puts the next
        // price at 388. The archer bought afterwards takes 4 more.
        foreach (int price in new[] { 4, 132, 260 })
        {
            rig.Click(rig.Ui.btn_monster_!);
            coins -= price;
            Assert.Equal(price + 128, rig.Manager.GetMonsterPrice());
            Assert.Equal((price + 128).ToString(CultureInfo.InvariantCulture), rig.Ui.txt_coin_monster!.text);
            // The label shows plain digits without a group separator: after the first purchase it
            // reads 9996. The invariant culture keeps the expected text the same whatever the
            // machine's locale.
            Assert.Equal(coins.ToString(CultureInfo.InvariantCulture), rig.Ui.txt_mmoney!.text);
        }
        Assert.Equal(388, rig.Manager.GetMonsterPrice());
        Assert.Equal(4, rig.Manager.GetWarriorPrice());
        Assert.Equal("4", rig.Ui.txt_coin_warrior!.text);

        rig.Click(rig.Ui.btn_warrior_!);
        Assert.Equal(132, rig.Manager.GetWarriorPrice());
        Assert.Equal("132", rig.Ui.txt_coin_warrior.text);
        Assert.Equal(388, rig.Manager.GetMonsterPrice());
        Assert.Equal(coins - 4, rig.Manager.GetCoins());
        AssertVariants(rig, monsterOnVideo: false, warriorOnVideo: false);

        // The next scene starts from the stored prices.
        rig.Reload();
        Assert.Equal(("388", "132"), (rig.Ui.txt_coin_monster!.text, rig.Ui.txt_coin_warrior!.text));
    }

    [Fact]
    public void Coins_equal_to_the_price_are_enough()
    {
        // The sum of the first two prices, so the second purchase is the border case and uses up
        // the last coin.
        using var rig = new LevelsGame(store => store.SetCoins(4 + 132));
        rig.Click(rig.Ui.btn_monster_!);
        // 132 coins left against a price of 132: the coin variant stays and buys again.
        AssertVariants(rig, monsterOnVideo: false, warriorOnVideo: false);
        rig.Click(rig.Ui.btn_monster_!);
        Assert.Equal((0, 260), (rig.Manager.GetCoins(), rig.Manager.GetMonsterPrice()));
        Assert.Equal((1, 1), (rig.Manager.GetMonsterSlot(0), rig.Manager.GetMonsterSlot(1)));
        AssertVariants(rig, monsterOnVideo: true, warriorOnVideo: true);
    }

    [Fact]
    public void On_a_full_board_the_monster_button_only_plays_deploy_and_the_archer_button_is_silent()
    {
        using var rig = new LevelsGame(store =>
        {
            FillBoard(store);
            // 1000 coins are plenty for either kind, so only the lack of an empty slot can stop a
            // purchase here.
            store.SetCoins(1000);
        });
        Assert.Empty(rig.Board.list_empty_cadres);
        rig.Forget();

        rig.Click(rig.Ui.btn_monster_!);
        Assert.Equal(["deploy"], rig.Sounds);
        // Keeps the two presses apart, because the monster button sounds even though it places
        // nothing.
        rig.Forget();
        rig.Click(rig.Ui.btn_warrior_!);
        Assert.Empty(rig.Sounds);

        Assert.Equal(1000, rig.Manager.GetCoins());
        Assert.Equal((4, 4), (rig.Manager.GetMonsterPrice(), rig.Manager.GetWarriorPrice()));
        Assert.Equal(("1000", "4", "4"), (rig.Ui.txt_mmoney!.text, rig.Ui.txt_coin_monster!.text, rig.Ui.txt_coin_warrior!.text));
        Assert.All(Enumerable.Range(0, GameManager.SlotCount), i => Assert.Equal((1, 0), (rig.Manager.GetMonsterSlot(i), rig.Manager.GetWarriorSlot(i))));
        AssertVariants(rig, monsterOnVideo: false, warriorOnVideo: false);
    }

    [Fact]
    public void Paid_hits_raise_the_money_at_once_while_the_buy_buttons_stay_until_the_next_scene()
    {
        using var rig = new LevelsGame();
        rig.Click(SceneUi.Named(rig.Ui.game_control!, "Fight Button"));
        Assert.True(rig.Board.game_start);
        // The buy controls disappear with the fight. AssertVariants can still be used further
        // down, since it reads each button's own activeSelf.
        Assert.False(rig.Ui.game_control!.activeSelf);
        Assert.True(rig.Ui.btn_retr!.activeSelf);
        Assert.False(rig.Ui.btn_cadre!.activeSelf || rig.Ui.btn_setting!.activeSelf || rig.Ui.cadre_mesh!.enabled);

        // Stands in for paid hits, with one call for the battle's total and one for the balance.
        // The reload at the end separates them: the total starts again at 0, while the 300 stored
        // coins bring back the coin buttons.
        rig.Ui.AddLevelEarning(300);
        rig.Ui.AddCoins(300);
        Assert.Equal("300", rig.Ui.txt_mmoney!.text);
        Assert.Equal(300, rig.Manager.GetCoins());
        Assert.Equal(300, rig.Ui.total_coin_in_level);
        // 300 coins would buy either kind, but within this scene the video variants stay and no price is written.
        AssertVariants(rig, monsterOnVideo: true, warriorOnVideo: true);
        Assert.Equal(("4", "4"), (rig.Ui.txt_coin_monster!.text, rig.Ui.txt_coin_warrior!.text));

        rig.Reload();
        AssertVariants(rig, monsterOnVideo: false, warriorOnVideo: false);
        Assert.Equal(0, rig.Ui.total_coin_in_level);
    }
}
