/*
 * Checks the cap shop, the caps worn by turntable and park models, and the lock markers that
 * follow saved flags. The saved store carries the state: CurrentCap is one index shared by all
 * characters, HasCap says whether a cap is worn, and ownership is a 1 under the cap's full name,
 * whose last number is its price. The cap section refreshes a tenth of a second after the scene
 * starts or the character changes, so tests run 0.2 seconds before clicking a cap; otherwise that
 * refresh could undo the click.
 */
using Brookvane.Game.Art.Characters;
using Brookvane.Game.Outfits;
using Brookvane.Platform;

namespace Brookvane.Game.Tests.Outfits;

public sealed class CapTests
{
    [Fact]
    public void The_first_refresh_owns_the_bowler_hat_and_shows_it_on_the_turntable()
    {
        using var s = new OutfitsScene();
        // Building the scene does not yet grant the free cap; the key appears with the delayed
        // refresh.
        Assert.False(s.Store.HasKey("Bowler Hat 030"));
        s.Seconds(0.1f);
        Assert.Equal(1, s.Store.GetInt("Bowler Hat 030"));
        Assert.Equal(0, s.Store.GetInt("CurrentCap"));
        Assert.Equal("Bowler Hat", s.Text("Cap Name"));
        Assert.Equal("Unlocked", s.Text("Cap Price"));
        Assert.Equal("Bowler Hat 030", OutfitsScene.WornCap(s.TurntableModel(0)));
        // Child 0 of a cap button is active while that cap is locked, so the owned cap 0 has it
        // off and cap 4 has it on.
        Assert.False(s.Caps._Caps_Buttons[0].Transform.GetChild(0).SceneObject.ActiveSelf);
        Assert.True(s.Caps._Caps_Buttons[4].Transform.GetChild(0).SceneObject.ActiveSelf);
    }

    [Fact]
    public void Switching_characters_puts_the_cap_index_back_to_0_a_tenth_of_a_second_later()
    {
        var store = new MemoryStore();
        // Character 1 must be owned. A locked one has its cap index set to 0 on the next step,
        // which would hide the delay measured here.
        store.SetInt("Char1", 1);
        using var s = new OutfitsScene(store);
        s.Seconds(0.2f);
        s.Click("Cap Button 2");
        Assert.Equal(2, s.Store.GetInt("CurrentCap"));
        s.Menu.SelectNext();
        s.Step();
        Assert.Equal(2, s.Store.GetInt("CurrentCap"));
        s.Seconds(0.1f);
        Assert.Equal(0, s.Store.GetInt("CurrentCap"));
        Assert.Equal("Bowler Hat 030", OutfitsScene.WornCap(s.TurntableModel(1)));
    }

    [Fact]
    public void Wearing_a_locked_cap_takes_it_off_the_turntable_and_keeps_its_index()
    {
        using var s = new OutfitsScene();
        s.Seconds(0.2f);
        s.Click("Cap Button 4");
        Assert.Equal("Pirate Hat", s.Text("Cap Name"));
        Assert.Equal("250", s.Text("Cap Price"));
        Assert.Equal("Pirate Hat 250", OutfitsScene.WornCap(s.TurntableModel(0)));
        s.Click("Wear Cap");
        Assert.Equal(0, s.Store.GetInt("HasCap"));
        Assert.Equal(4, s.Store.GetInt("CurrentCap"));
        // Trying on and wearing differ: clicking the button previews even a locked cap, while Wear
        // Cap removes it and leaves HasCap at 0. The index stays at 4, so CurrentCap alone does
        // not prove that a cap is worn.
        Assert.Null(OutfitsScene.WornCap(s.TurntableModel(0)));
        s.Click("Cap Button 0");
        s.Click("Wear Cap");
        Assert.Equal(1, s.Store.GetInt("HasCap"));
    }

    [Theory]
    [InlineData(0, 1000, "Unlock character first.", false)]
    [InlineData(1, 99, "Not enought cash.", false)]
    [InlineData(1, 100, null, true)]
    public void Buying_a_cap_needs_the_character_and_the_price_in_its_name(int owned, int cash, string? message, bool bought)
    {
        var store = new MemoryStore();
        store.SetInt("CurrentCharacter", 3);
        store.SetInt("Char3", owned);
        store.SetInt("Cash", cash);
        using var s = new OutfitsScene(store);
        s.Seconds(0.2f);
        // Cap 2 is "Sleeping Hat 100", so 99 is one short and 100 is just enough, leaving 0. The
        // first row has plenty of cash and still fails, because owning the character is checked as
        // well.
        s.Click("Cap Button 2");
        s.Click("Cap Buy Button");
        if (message != null) Assert.Equal(message, s.Park.Messages.Last());
        Assert.Equal(bought ? 1 : 0, s.Store.GetInt("Sleeping Hat 100"));
        Assert.Equal(bought ? cash - 100 : cash, s.Store.GetInt("Cash"));
        Assert.Equal(!bought, s.Caps._Caps_Buttons[2].Transform.GetChild(0).SceneObject.ActiveSelf);
        Assert.Equal(!bought, s.Active("Cap Buy Button"));
    }

    [Fact]
    public void A_cap_bought_on_one_character_is_unlocked_for_every_character()
    {
        var store = new MemoryStore();
        // The cap is bought on character 0. Character 6 is owned beforehand so that its cap index
        // is not held at 0 when cap 5 is clicked there.
        store.SetInt("Char6", 1);
        store.SetInt("Cash", 300);
        using var s = new OutfitsScene(store);
        s.Seconds(0.2f);
        s.Click("Cap Button 5");
        s.Click("Cap Buy Button");
        // Six steps from character 0 end on 6, and the wait after them lets the delayed index
        // reset pass before the next click.
        for (int i = 0; i < 6; i++) s.Menu.SelectNext();
        s.Seconds(0.2f);
        s.Click("Cap Button 5");
        Assert.Equal("Unlocked", s.Text("Cap Price"));
        Assert.False(s.Caps._Caps_Buttons[5].Transform.GetChild(0).SceneObject.ActiveSelf);
        Assert.Equal("Native American Hat 300", OutfitsScene.WornCap(s.TurntableModel(6)));
    }

    [Fact]
    public void The_cap_arrows_stay_within_the_caps()
    {
        using var s = new OutfitsScene();
        s.Seconds(0.2f);
        s.Click("Previous Cap");
        Assert.Equal(0, s.Store.GetInt("CurrentCap"));
        // Eight calls from index 0 can reach index 8 at most, so the test needs no more than nine
        // caps to reach the end, and fewer than nine to push past it.
        for (int i = 0; i < 8; i++) s.Caps.Next_Cap();
        Assert.Equal(CapModels.Names.Length - 1, s.Store.GetInt("CurrentCap"));
    }

    [Theory]
    [InlineData("Bowler Hat 030", 1, 1, "Bowler Hat 030")]
    [InlineData("Straw Hat 150", 1, 1, "Straw Hat 150")]
    [InlineData("Straw Hat 150", 0, 1, null)]
    [InlineData("Bowler Hat 030", 1, 0, null)]      // owned but not chosen to wear
    public void A_park_model_wears_the_chosen_cap_when_it_is_owned_and_worn(string cap, int owned, int hasCap, string? worn)
    {
        var store = new MemoryStore();
        // IndexOf gives -1 for an unknown name, so a row's cap must match an entry of
        // CapModels.Names exactly.
        store.SetInt("CurrentCap", Array.IndexOf(CapModels.Names, cap));
        store.SetInt(cap, owned);
        store.SetInt("HasCap", hasCap);
        using var s = new OutfitsScene(store, start: false);
        var model = s.Screen.PlayerCharacters!.Model(4)!;
        var head = AssignCap.HeadBone(model)!;
        s.Screen.PlayerCharacters.SetCharacter(4);
        Assert.Equal("Caps", head.GetChild(0).Name);
        // One child means a single copy of the cap set hangs in the holder; the same count after
        // the model is switched off and on shows that no second copy was added.
        Assert.Equal(1, head.GetChild(0).ChildCount);
        Assert.Equal(worn, OutfitsScene.WornCap(model));
        // Enabled again later, it reuses its holder and its copy of the caps.
        model.SetActive(false);
        s.Screen.PlayerCharacters.SetCharacter(4);
        Assert.Equal(1, head.GetChild(0).ChildCount);
    }

    [Fact]
    public void A_head_without_a_holder_gets_one_placed_like_the_chosen_characters()
    {
        using var s = new OutfitsScene(start: false);
        var bare = new SceneObject("Visitor");
        var head = new SceneObject("Head", bare.Transform).Transform;
        // Hair takes child 0 before AssignCap is added, so finding "Caps" at child 0 proves that
        // the holder is put in front of existing children.
        new SceneObject("Hair", head);
        var chosen = s.Park.SelectedCharacterPrefab!;
        bare.AddComponent<AssignCap>();
        var holder = head.GetChild(0);
        Assert.Equal("Caps", holder.Name);
        var reference = AssignCap.HeadBone(chosen)!.GetChild(0);
        Assert.Equal(reference.LocalPosition, holder.LocalPosition);
        Assert.Equal(reference.LocalScale, holder.LocalScale);
        // The chosen character only lends its holder's position and scale; reading them must not
        // leave it switched on.
        Assert.False(chosen.ActiveSelf);
        Assert.Equal(CapModels.Names.Length, holder.GetChild(0).ChildCount);
    }

    [Theory]
    [InlineData(1, 3, "Straw Hat 150")]
    [InlineData(0, 3, null)]
    public void The_extra_model_shows_the_worn_cap_only_when_the_player_chose_to_wear_it(int hasCap, int current, string? shown)
    {
        SceneObject set = null!;
        var store = new MemoryStore();
        store.SetInt("HasCap", hasCap);
        // Index 3 is the straw hat. Its ownership key is not set here, so HasCap alone makes the
        // difference between the two rows.
        store.SetInt("CurrentCap", current);
        using var s = new OutfitsScene(store, beforeBuild: () =>
        {
            set = CapModels.BuildSet("Podium caps");
            set.AddComponent<CapSelectionGamePlay>().Caps_Parent = set.Transform;
        });
        string? active = null;
        // Keeps the name of the last active cap, or null when none is active, which is what the
        // HasCap 0 row expects.
        foreach (var cap in set.Transform.Children) if (cap.SceneObject.ActiveSelf) active = cap.Name;
        Assert.Equal(shown, active);
    }
}

public sealed class LockedItemTests
{
    [Theory]
    [InlineData(LockType.YellowTube, "YellowTube")]
    [InlineData(LockType.BlueTube2, "BlueTube2")]
    [InlineData(LockType.Track3, "Track3")]
    [InlineData(LockType.Track7, "Track7")]
    [InlineData(LockType.SlimeBoat, "SlimeBoat")]
    public void A_lock_marker_shows_until_its_items_flag_is_1_and_refreshes_on_every_unlock(LockType type, string flag)
    {
        SceneObject marker = null!;
        using var s = new OutfitsScene(beforeBuild: () =>
        {
            marker = new SceneObject("Lock marker");
            marker.AddComponent<LockedItem>().lockType = type;
        });
        Assert.True(marker.ActiveSelf);
        // A value of 2 keeps the marker up, so the flag is compared with exactly 1 and not merely
        // tested for being set. The marker is looked at again when RaisePurchase runs, not when
        // the store changes.
        s.Store.SetInt(flag, 2);
        s.Park.RaisePurchase();
        Assert.True(marker.ActiveSelf);
        s.Store.SetInt(flag, 1);
        s.Park.RaisePurchase();
        Assert.False(marker.ActiveSelf);
    }
}
