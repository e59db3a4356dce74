/*
 * Starts the park on its character screen with a prepared store, leaves the screen by SKIP or by
 * Select, and checks who then walks and rides. AssertDressed is the common end of those tests: it
 * compares the player and the rider in each track's cart with one expected character, skin and
 * cap. The last two tests stay on the screen and check what a first run owns and which skin is
 * shown on opening. The store must be filled before the park is built, because the outfit is read
 * as the park loads.
 */
using Brookvane.Game.Art.Characters;
using Brookvane.Game.Outfits;
using Brookvane.Game.Tests.Outfits;
using Brookvane.Platform;

namespace Brookvane.Game.Tests.Regression;

// The park test world, not its namespace.
using Park = Brookvane.Game.Tests.Park.Park;

/// <summary>Who walks the real park and rides its carts after the character screen: skipped, confirmed, on a first run.</summary>
public sealed class ParkOutfitTests
{
    const string SleepingHat = "Sleeping Hat 100";

    /// <summary>The one shown model of a character-bearing object (-1: none).</summary>
    static int Shown(CharacterSelection bearer)
    {
        int shown = -1;
        for (int c = 0; c < bearer.Characters.Length; c++)
            if (bearer.Model(c)!.ActiveSelf)
            {
                // Fails on a second shown model, since shown is -1 only until the first is found.
                Assert.Equal(-1, shown);
                shown = c;
            }
        return shown;
    }

    static CharacterSelection PlayerBearer(Park park) => park.Player.SceneObject.GetComponentInChildren<CharacterSelection>(true)!;

    /// <summary>
    /// Relies on the object layout: the cart is the track's first child and has a child named
    /// Rider. The query is lazy and looks everything up again on each pass, so the caller makes a
    /// list of it.
    /// </summary>
    static IEnumerable<(string Track, SceneObject Cart, CharacterSelection Rider)> Riders(Park park) =>
        park.H.Tracks.Select(t =>
        {
            var cart = t.Value.Transform.GetChild(0).SceneObject;
            return (t.Key, cart, cart.Transform.Find("Rider")!.SceneObject.GetComponent<CharacterSelection>()!);
        });

    /// <summary>
    /// A null cap means a bare head. The skin is checked once, on the kit's material for the
    /// character, while the model and cap are checked on the player and on each rider.
    /// </summary>
    static void AssertDressed(Park park, int character, int skin, string? cap)
    {
        var player = PlayerBearer(park);
        Assert.Equal(character, Shown(player));
        var model = player.Model(character)!;
        Assert.True(model.ActiveInHierarchy, "the player's model is shown in the park");
        Assert.Equal(cap, OutfitsScene.WornCap(model));
        // Compared by reference, so this also needs CharacterTextures.Skin to hand back the same
        // texture each time it is asked for the same pair.
        Assert.Same(CharacterTextures.Skin(character, skin), park.H.Kit.Materials[character].Texture);
        var riders = Riders(park).ToList();
        Assert.Equal(7, riders.Count);
        foreach (var (track, cart, rider) in riders)
        {
            Assert.Equal(character, Shown(rider));
            cart.SetActive(true);          // as a run on this slide does
            // Needs the cart switched on as well, whereas Shown reads just the model's own flag
            // and works on a cart that is off.
            Assert.True(rider.Model(character)!.ActiveInHierarchy, track);
            Assert.Equal(cap, OutfitsScene.WornCap(rider.Model(character)!));
            cart.SetActive(false);
        }
    }

    // What the store held when the park loaded, and whom SKIP then walks the park as.
    [Theory]
    [InlineData(3, true, 2, true, 1, 3, 2, SleepingHat)]
    [InlineData(3, false, 2, true, 1, 0, 0, SleepingHat)]      // a locked character falls back to 0, its skin to 0
    [InlineData(3, true, 4, false, 1, 3, 0, SleepingHat)]      // a locked skin falls back to 0
    [InlineData(3, true, 2, true, 0, 3, 2, null)]              // "HasCap" 0: bare-headed
    public void Skip_walks_the_park_as_the_outfit_saved_when_it_loaded(
        int character, bool owned, int skin, bool skinOwned, int hasCap, int walks, int walksSkin, string? cap)
    {
        var store = new MemoryStore();
        store.SetInt("CurrentCharacter", character);
        // Ownership is kept apart from the choice: character 3 with skin 2 uses the keys Char3 and
        // Char3Skin2, and 0 in either makes that choice locked.
        store.SetInt($"Char{character}", owned ? 1 : 0);
        store.SetInt("Current_Skin", skin);
        store.SetInt($"Char{character}Skin{skin}", skinOwned ? 1 : 0);
        store.SetInt("HasCap", hasCap);
        // Index 2 is the sleeping hat. Being other than 0, it lets the test see the browsing
        // overwrite it and the skip bring it back.
        store.SetInt("CurrentCap", 2);
        store.SetInt(SleepingHat, 1);
        using var park = new Park(store, enter: false);
        // Browsing writes over the saved keys: another character, another skin, and the cap index back to 0.
        Assert.True(park.Game.Host.ClickButton("Next Character"));
        park.H.Menu.On_Change_Skin(5);
        Assert.True(park.Game.Host.ClickButton("Next Character"));
        park.Game.Seconds(0.3f);
        // Shows that the browsing really wrote over the key, so the 2 expected after the skip must
        // have been put back.
        Assert.Equal(0, store.GetInt("CurrentCap"));

        Assert.True(park.Game.Host.ClickButton("SkipAnim"));
        park.Game.Step(2);

        AssertDressed(park, walks, walksSkin, cap);
        // The skip also writes the outfit back to the store, as it is walked and not as it was
        // first saved: a locked character 3 with skin 2 ends as 0 and 0. The cap index returns to
        // 2 even when "HasCap" is 0.
        Assert.Equal((walks, walksSkin, 2, hasCap),
            (store.GetInt("CurrentCharacter"), store.GetInt("Current_Skin"), store.GetInt("CurrentCap"), store.GetInt("HasCap")));
    }

    [Fact]
    public void Skip_on_a_first_run_walks_as_character_0_bare_headed()
    {
        using var park = new Park(enter: false);
        park.Game.Seconds(0.3f);                        // the free bowler hat is owned by now
        Assert.True(park.Game.Host.ClickButton("SkipAnim"));
        park.Game.Step(2);
        // Owning the hat does not put it on, so the expected cap is null.
        AssertDressed(park, 0, 0, null);
    }

    [Fact]
    public void Confirming_another_character_skin_and_cap_dresses_the_player_and_the_riders_of_all_seven_carts()
    {
        var store = new MemoryStore();
        store.SetInt("Char5", 1);
        store.SetInt("Char5Skin3", 1);
        store.SetInt(SleepingHat, 1);
        using var park = new Park(store, enter: false);
        // The store names no current character, so the screen starts at 0 and five presses reach
        // 5.
        for (int i = 0; i < 5; i++) Assert.True(park.Game.Host.ClickButton("Next Character"));
        park.Game.Seconds(0.3f);
        Assert.True(park.Game.Host.ClickButton("120"));           // skin 3's button is named by its price
        Assert.True(park.Game.Host.ClickButton("Cap Button 2"));
        Assert.True(park.Game.Host.ClickButton("Select Button"));
        park.Game.Step(2);
        AssertDressed(park, 5, 3, SleepingHat);
    }

    [Fact]
    public void A_first_run_owns_skins_0_and_1_of_all_ten_characters()
    {
        using var park = new Park(enter: false);
        // These twenty flags are read before the button below is pressed, so the press cannot be
        // what set them.
        for (int c = 0; c < 10; c++)
        {
            Assert.Equal(1, park.Game.Store.GetInt($"Char{c}Skin0"));
            Assert.Equal(1, park.Game.Store.GetInt($"Char{c}Skin1"));
        }
        Assert.True(park.Game.Host.ClickButton("60"));            // skin 1
        Assert.Equal("Unlocked", park.Game.Host.FindText("Skin Price Text")!.Value);
        Assert.Equal(40, park.Cash);
    }

    [Fact]
    public void The_park_opens_the_screen_on_the_saved_skin()
    {
        var store = new MemoryStore();
        // The saved skin must be owned too, or it would fall back to 0 as in the skip cases.
        store.SetInt("Char0Skin3", 1);
        store.SetInt("Current_Skin", 3);
        using var park = new Park(store, enter: false);
        park.Game.Seconds(0.3f);
        // Opening the screen must not write over the saved key, and the texture shows that the
        // skin is in use as well as stored.
        Assert.Equal(3, store.GetInt("Current_Skin"));
        Assert.Same(CharacterTextures.Skin(0, 3), park.H.Kit.Materials[0].Texture);
    }
}
