/*
 * Checks the character screen: stepping through characters, buying them and their skins,
 * confirming a choice, and the analytics and key handling around it. A test fills a MemoryStore
 * where it needs a certain start, builds an OutfitsScene on it, clicks buttons by name, and
 * compares the store with the labels and models. Ownership is saved as 1 under Char and the
 * character's number, and for skins with Skin and the skin's number added. Current_Skin is shared
 * by the characters, so it must be checked again when the character changes.
 */
using Brookvane.Game.Art.Characters;
using Brookvane.Game.Outfits;
using Brookvane.Platform;

namespace Brookvane.Game.Tests.Outfits;

public sealed class CharacterScreenTests
{
    [Fact]
    public void A_first_start_owns_character_0_and_skin_0_of_everyone_and_shows_them_unlocked()
    {
        using var s = new OutfitsScene();
        Assert.Equal(1, s.Store.GetInt("Char0"));
        for (int c = 0; c < 10; c++) Assert.Equal(1, s.Store.GetInt($"Char{c}Skin0"));
        // Locked characters have no key at all, so a missing key has to read as locked.
        for (int c = 1; c < 10; c++) Assert.False(s.Store.HasKey($"Char{c}"));
        Assert.Equal("Beach Buddy", s.Text("Name Text"));
        Assert.Equal("Unlocked", s.Text("Price Text"));
        Assert.Equal("Unlocked", s.Text("Skin Price Text"));
        Assert.True(s.Active("Select Button"));
        Assert.False(s.Active("Buy Button"));
        Assert.False(s.Active("Lock Image"));
        Assert.False(s.Walking.ActiveSelf);
    }

    [Theory]
    [InlineData(9, "Next Character", 0)]
    [InlineData(0, "Previous Character", 9)]
    [InlineData(4, "Next Character", 5)]
    public void The_arrows_step_through_the_ten_characters_and_wrap(int from, string arrow, int expected)
    {
        var store = new MemoryStore();
        store.SetInt("CurrentCharacter", from);
        using var s = new OutfitsScene(store);
        // From 9 the next is 0 and from 0 the previous is 9; the row from 4 covers a plain step.
        // The loop below also makes sure the model left behind is switched off.
        s.Click(arrow);
        Assert.Equal(expected, s.Store.GetInt("CurrentCharacter"));
        Assert.Equal(CharacterLooks.All[expected].Name, s.Text("Name Text"));
        for (int c = 0; c < 10; c++) Assert.Equal(c == expected, s.TurntableModel(c).ActiveSelf);
    }

    [Fact]
    public void A_locked_character_shows_its_price_and_lock_and_keeps_the_cap_index_at_0()
    {
        using var s = new OutfitsScene();
        s.Click("Next Character");
        Assert.Equal("Arm Man", s.Text("Name Text"));
        Assert.Equal("200", s.Text("Price Text"));
        Assert.True(s.Active("Lock Image"));
        Assert.True(s.Active("Buy Button"));
        Assert.False(s.Active("Select Button"));
        // The index is forced to 3 behind the screen's back, and one step puts it to 0 again. The
        // reset therefore goes on while the locked character is shown and is not done just once on
        // arrival.
        s.Store.SetInt("CurrentCap", 3);
        s.Step();
        Assert.Equal(0, s.Store.GetInt("CurrentCap"));
    }

    [Theory]
    [InlineData(200, true, 0)]
    [InlineData(199, false, 199)]
    public void Buying_a_character_needs_its_price_in_cash(int cash, bool bought, int cashAfter)
    {
        var store = new MemoryStore();
        // Character 1 costs 200: exactly 200 buys it and leaves 0, while 199 is refused and stays
        // untouched.
        store.SetInt("Cash", cash);
        store.SetInt("CurrentCharacter", 1);
        using var s = new OutfitsScene(store);
        s.Click("Buy Button");
        Assert.Equal(cashAfter, s.Store.GetInt("Cash"));
        Assert.Equal(bought ? 1 : 0, s.Store.GetInt("Char1"));
        Assert.Equal(bought ? "Character Unlocked Successfully." : "Not enought cash.", s.Park.Messages.Last());
        Assert.Equal(bought, s.Active("Select Button"));
        Assert.Equal(bought ? "Unlocked" : "200", s.Text("Price Text"));
        Assert.Equal(cashAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), s.Text("Cash Text"));
    }

    [Theory]
    [InlineData(0, 1000, "150", "Unlock character first.", false)]
    [InlineData(1, 149, "150", "Not enought cash.", false)]
    [InlineData(1, 150, "150", "Skin Unlocked Successfully.", true)]
    [InlineData(1, 10, "0", "Skin Unlocked Successfully.", true)]
    public void Buying_a_skin_needs_the_character_and_the_price_on_its_button(int owned, int cash, string button, string message, bool bought)
    {
        var store = new MemoryStore();
        store.SetInt("Cash", cash);
        store.SetInt("CurrentCharacter", 2);
        store.SetInt("Char2", owned);
        using var s = new OutfitsScene(store);
        var panel = s.Menu.Skins_Parent[2].Transform;
        // Skin 4 costs 150; a free skin is made by naming its button 0.
        var skinButton = panel.GetChild(4 + 2);
        // The name is both what Click searches for and the price that is charged. Named "0", the
        // skin is bought with 10 cash and all 10 remain.
        skinButton.SceneObject.Name = button;
        s.Click(button);
        Assert.Equal(4, s.Store.GetInt("Current_Skin"));
        Assert.Equal(button, s.Text("Skin Price Text"));
        s.Click("Skin Buy Button");
        Assert.Equal(message, s.Park.Messages.Last());
        int price = int.Parse(button, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(bought ? 1 : 0, s.Store.GetInt("Char2Skin4"));
        Assert.Equal(bought ? cash - price : cash, s.Store.GetInt("Cash"));
        Assert.Equal(!bought, skinButton.GetChild(0).SceneObject.ActiveSelf);
        Assert.Equal(bought, s.Active("Select Button"));
    }

    [Fact]
    public void A_skin_goes_on_the_shared_material_so_the_players_model_changes_too()
    {
        var store = new MemoryStore();
        // Skin 3 is owned here, so clicking its button, named 120 after its price, is enough to
        // select it.
        store.SetInt("Char0Skin3", 1);
        using var s = new OutfitsScene(store);
        s.Click("120");
        var player = s.Screen.PlayerCharacters!.Model(0)!;
        var material = player.Transform.Find("Hips/Spine")!.SceneObject.GetComponent<MeshRenderer>()!.Material!;
        Assert.Same(CharacterTextures.Skin(0, 3), material.Texture);
        // Same compares the object itself: the turntable and the player's model share one
        // material. Giving either its own copy would stop a chosen skin from reaching the player.
        Assert.Same(material, s.TurntableModel(0).Transform.Find("Hips/Spine")!.SceneObject.GetComponent<MeshRenderer>()!.Material);
        Assert.Equal(3, s.Store.GetInt("Current_Skin"));
    }

    [Fact]
    public void A_character_whose_saved_skin_is_locked_for_it_shows_skin_0()
    {
        var store = new MemoryStore();
        store.SetInt("Char0Skin3", 1);
        // Skin 3 is saved as current but owned for character 0 alone. On character 1 the index
        // falls back to 0, and the saved value is overwritten too.
        store.SetInt("Current_Skin", 3);
        using var s = new OutfitsScene(store);
        Assert.Same(CharacterTextures.Skin(0, 3), s.Screen.Kit.Materials[0].Texture);
        s.Click("Next Character");
        Assert.Equal(0, s.Store.GetInt("Current_Skin"));
        Assert.Same(CharacterTextures.Skin(1, 0), s.Screen.Kit.Materials[1].Texture);
    }

    [Fact]
    public void The_glow_sits_behind_the_chosen_skin_button()
    {
        using var s = new OutfitsScene();
        s.Click("90");
        var glow = s.Menu.Skin_Selection_Glow!;
        var holder = s.Menu.Skins_Parent[0].Transform.Parent!;
        Assert.Same(holder, glow.Transform.Parent);
        // Being the first child of the same holder keeps the glow behind the skin panels; a later
        // index could place it over them.
        Assert.Equal(0, glow.Transform.GetSiblingIndex());
        s.Step();
        var button = s.Menu.Skins_Parent[0].Transform.GetChild(2 + 2).SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        var g = glow.GetComponent<RectTransform>()!.ScreenRect;
        // The glow must stick out on all four sides, or part of its rim would be hidden by the
        // button.
        Assert.True(g.X < button.X && g.Right > button.Right && g.Y < button.Y && g.Bottom > button.Bottom);
    }

    [Fact]
    public void Confirming_puts_the_character_on_the_player_hides_the_screen_and_notifies()
    {
        var store = new MemoryStore();
        store.SetInt("Char5", 1);
        store.SetInt("CurrentCharacter", 5);
        using var s = new OutfitsScene(store);
        int confirmed = 0;
        s.Menu.OnConfirm += () => confirmed++;
        s.Seconds(0.2f);                       // the cap section's first refresh owns the free cap
        s.Click("Select Button");
        var player = s.Screen.PlayerCharacters!;
        // Two sets of models are involved: the player's set shows character 5 alone, while the
        // turntable's set is switched off completely.
        for (int c = 0; c < 10; c++)
        {
            Assert.Equal(c == 5, player.Model(c)!.ActiveSelf);
            Assert.False(s.TurntableModel(c).ActiveSelf);
        }
        Assert.Same(s.TurntableModel(5), s.Park.SelectedCharacterPrefab);
        Assert.False(s.Screen.Root.ActiveSelf);
        Assert.True(s.Walking.ActiveSelf);
        Assert.Equal(1, confirmed);
        Assert.Equal("Bowler Hat 030", OutfitsScene.WornCap(player.Model(5)!));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_screens_analytics_go_out_only_while_the_network_is_reachable(bool reachable)
    {
        var store = new MemoryStore();
        // 1000 covers both purchases, 200 for the character and 100 for the cap. The character
        // comes first because a cap cannot be bought for a locked one.
        store.SetInt("Cash", 1000);
        using var s = new OutfitsScene(store);
        // Set before the first click, so the three events below happen under the chosen network
        // state.
        s.Host.Engine.Host.NetworkReachable = () => reachable;
        s.Click("Next Character");
        s.Click("Buy Button");
        s.Seconds(0.2f);
        s.Click("Cap Button 2");
        s.Click("Cap Buy Button");
        var sent = new[] { "Selected character index # 1", "Unlocked character index = 1", "Unlocked Cap Sleeping Hat 100" };
        Assert.All(sent, title => Assert.Equal(reachable, Analytics.Screens.Contains(title)));
    }

    [Fact]
    public void A_failing_character_bearer_is_logged_and_the_others_still_switch()
    {
        var store = new MemoryStore();
        store.SetInt("Char3", 1);
        store.SetInt("CurrentCharacter", 3);
        using var s = new OutfitsScene(store);
        var broken = new SceneObject("Broken bearer").AddComponent<CharacterSelection>();
        // Four null records make index 3 exist but hold nothing, so the failure comes from using
        // the record, not from a list that is too short.
        broken.Characters = new CharacterSelection.Character[] { null!, null!, null!, null! };
        // The broken bearer stands first; the player's model can switch only if its failure does
        // not end the loop over the bearers.
        s.Menu.AllCharacters = new[] { broken, s.Screen.PlayerCharacters! };
        s.Menu.ConfirmSelection();
        Assert.True(s.Screen.PlayerCharacters!.Model(3)!.ActiveSelf);
        Assert.Contains(Log.Lines(), l => l.Level == LogLevel.Error && l.Text.Contains("Character Selection"));
    }

    [Theory]
    [InlineData(true, 0, 1f, true)]
    [InlineData(true, 2, 2f, false)]
    [InlineData(false, 0, 1f, false)]
    public void A_characters_own_walking_speed_applies_on_selection_and_a_bad_one_is_reported(bool modify, int factor, float speed, bool error)
    {
        using var s = new OutfitsScene();
        var record = s.Screen.PlayerCharacters!.Characters[2];
        // The record is changed before SetCharacter, which applies it. A factor of 0 leaves the
        // speed at 1 and logs an error, but with Modify_Move_Speed off the same 0 is ignored
        // without a report.
        record.Modify_Move_Speed = modify;
        record.Move_Speed_Multiplier = factor;
        s.Screen.PlayerCharacters.SetCharacter(2);
        Assert.Equal(speed, s.Park.MoveSpeedMultiplier);
        Assert.Equal(error, Log.Contains("Move_Speed_Multiplier of Sunny Sue has invalid values."));
    }
}

public sealed class CharacterScreenKeyTests
{
    /// <summary>
    /// One key does one thing per press: on the locked character it spends the 300 and does not
    /// confirm, and on the owned one it confirms and leaves the cash alone. Char4 ends at 1 in both
    /// rows, so the confirm count and the cash tell them apart.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void E_presses_buy_on_a_locked_character_and_select_on_an_owned_one(bool owned, int confirms)
    {
        var store = new MemoryStore();
        store.SetInt("CurrentCharacter", 4);
        store.SetInt("Cash", 300);
        if (owned) store.SetInt("Char4", 1);
        using var s = new OutfitsScene(store);
        int confirmed = 0;
        s.Menu.OnConfirm += () => confirmed++;
        s.Host.PressKey(Key.E);
        Assert.Equal(1, s.Store.GetInt("Char4"));
        Assert.Equal(confirms, confirmed);
        Assert.Equal(owned ? 300 : 0, s.Store.GetInt("Cash"));
    }
}
