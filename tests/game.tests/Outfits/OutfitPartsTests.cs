/*
 * Drives the outfits screen end to end through OutfitsScene: buying and wearing a character, the
 * small selection panel, the models' measurements and their animated poses. Each test builds its
 * own scene and disposes it, so saved values don't pass from one test to another. The OutfitsScene
 * constructor loads the scene and, unless told start: false, starts the selection menu. Whatever
 * the screen must find when it opens therefore goes into the MemoryStore, or into the beforeBuild
 * callback, ahead of construction.
 */
using System.Numerics;
using Brookvane.Game.Art.Characters;
using Brookvane.Game.Core;
using Brookvane.Game.Outfits;
using Brookvane.Platform;

namespace Brookvane.Game.Tests.Outfits;

public sealed class OutfitPartsTests
{
    /// <summary>
    /// The manager is made in beforeBuild, so it is already in the scene when the screen is built.
    /// The unlockfastswimmer flag is not seeded, so reading 1 after the click shows that the
    /// purchase set off a check.
    /// </summary>
    [Fact]
    public void A_character_purchase_asks_the_scene_achievements_manager_to_check()
    {
        // Seeded before the scene exists: the constructor opens the screen on the saved character
        // 9, so the Buy button is about that one without any flipping.
        var store = new MemoryStore();
        store.SetInt("CurrentCharacter", 9);
        store.SetInt("Cash", 600);
        using var s = new OutfitsScene(store, beforeBuild: () => Brookvane.Game.Achievements.AchievementsManager.CreateHidden());
        s.Click("Buy Button");
        Assert.Equal(1, s.Store.GetInt("Char9"));
        Assert.Equal(1, s.Store.GetInt("unlockfastswimmer"));     // the check found Fast Swimmer owned
        Assert.True(s.Active("Select Button"));
    }

    [Fact]
    public void Without_an_achievements_manager_or_a_park_controller_a_purchase_still_goes_through()
    {
        using var s = new OutfitsScene(park: false);
        s.Store.SetInt("Cash", 200);
        s.Click("Next Character");
        s.Click("Buy Button");
        Assert.Equal(1, s.Store.GetInt("Char1"));
        Assert.True(Log.Contains("Character Unlocked Successfully."));
        // A flip puts the cap refresh off for a while; these 0.2 seconds let it happen before the
        // choice is confirmed and the worn cap is read.
        s.Seconds(0.2f);
        s.Click("Select Button");
        Assert.Equal("Bowler Hat 030", OutfitsScene.WornCap(s.Screen.PlayerCharacters!.Model(1)!));
    }

    [Fact]
    public void SetAllLocals_copies_position_rotation_and_scale()
    {
        using var s = new OutfitsScene(start: false);
        var source = new SceneObject("Source").Transform;
        // Position and rotation differ on each axis, so a swapped component would show, and the
        // scale differs from a new object's 1.
        source.LocalPosition = new Vector3(1, 2, 3);
        source.LocalRotation = MathUtil.FromEuler(10, 20, 30);
        source.LocalScale = new Vector3(2, 2, 2);
        var target = new SceneObject("Target").Transform;
        target.SetAllLocals(source);
        Assert.Equal(source.LocalPosition, target.LocalPosition);
        Assert.Equal(source.LocalRotation, target.LocalRotation);
        Assert.Equal(source.LocalScale, target.LocalScale);
        Assert.True(ExtensionClass.HasComponent<AssignCap>(s.TurntableModel(0)) == false);
    }

    /// <summary>
    /// The rows are the two ends and a middle: character 0 has nothing before it, 9 is the last of
    /// ten, and 4 can go both ways.
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(4, true, true)]
    [InlineData(9, true, false)]
    public void The_small_panel_shows_the_saved_character_with_the_arrows_it_can_use(int character, bool prev, bool next)
    {
        Character_Selection panel = null!;
        var store = new MemoryStore();
        store.SetInt("CurrentCharacter", character);
        using var s = new OutfitsScene(store, start: false, beforeBuild: () =>
        {
            // The object is switched off before the component goes on, so the panel doesn't set
            // itself up with empty fields. The SetActive(true) below, after the buttons and
            // characters are filled in, is what sets it going.
            var root = new SceneObject("Small panel");
            root.SetActive(false);
            panel = root.AddComponent<Character_Selection>();
        });
        panel.Prev_Btn = new SceneObject("Prev");
        panel.Next_Btn = new SceneObject("Next");
        panel.Characters = s.Menu.Characters.Select(c => c.CharacterObject!).ToArray();
        panel.Skins_Parent = s.Menu.Skins_Parent;
        panel.SceneObject.SetActive(true);
        Assert.Equal(prev, panel.Prev_Btn.ActiveSelf);
        Assert.Equal(next, panel.Next_Btn.ActiveSelf);
        Assert.True(panel.Characters[character].ActiveSelf);
        // Only CurrentCharacter was seeded, so these flags were written during setup: the first
        // skin of all ten characters, and character 0 itself.
        for (int c = 0; c < 10; c++) Assert.Equal(1, s.Store.GetInt($"Char{c}Skin1"));
        Assert.Equal(1, s.Store.GetInt("Char0"));
    }

    [Fact]
    public void The_ten_characters_stand_about_1_8_m_tall_with_a_head_bone_holding_the_cap_holder()
    {
        using var s = new OutfitsScene(start: false);
        var names = new HashSet<string>();
        for (int c = 0; c < 10; c++)
        {
            var model = s.TurntableModel(c);
            names.Add(model.Name);
            model.SetActive(true);
            model.Transform.Parent!.LocalRotation = Quaternion.Identity;
            var (low, high) = HeightRange(model);
            // The lowest vertex has to lie within 2 cm of the model's own origin, so a model
            // placed on a floor neither sinks nor floats.
            Assert.InRange(low - model.Transform.Position.Y, -0.02f, 0.02f);
            Assert.InRange(high - low, 1.72f, 2.0f);
            var head = AssignCap.HeadBone(model)!;
            Assert.Equal("Head", head.Name);
            // The holder has to be the head's first child, because CapsOn and WornCap in
            // OutfitsScene reach the caps by child index, not by name.
            Assert.Equal("Caps", head.GetChild(0).Name);
            model.SetActive(false);
        }
        // A set drops repeats, so ten entries prove that no two characters share a name.
        Assert.Equal(10, names.Count);
        Assert.Equal("Arm Man", s.TurntableModel(1).Name);
        Assert.Equal("Fast Swimmer", s.TurntableModel(9).Name);
    }

    [Theory]
    [InlineData(CharacterPoses.Walking, CharacterPoses.Walk)]
    [InlineData(CharacterPoses.Swimming, CharacterPoses.Swim)]
    [InlineData(CharacterPoses.Sitting, CharacterPoses.Sit)]
    public void The_animator_poses_the_limbs_for_walking_swimming_and_sitting(string parameter, string state)
    {
        using var s = new OutfitsScene(start: false);
        var model = s.TurntableModel(0);
        model.SetActive(true);
        var rig = model.GetComponent<CharacterRig>()!;
        var animator = model.GetComponent<Animator>()!;
        // Half a second lets the idle pose settle, so restLeg is a true resting angle to compare
        // with.
        s.Seconds(0.5f);
        var restLeg = rig.LegL.Upper.LocalRotation;
        animator.SetBool(parameter, true);
        s.Seconds(0.6f);
        Assert.Equal(state, animator.CurrentStateName);
        // Either joint may show the pose: a thigh more than 10 degrees from rest, or hips tilted
        // more than 10 degrees from upright.
        Assert.True(MathUtil.Angle(restLeg, rig.LegL.Upper.LocalRotation) > 10f || MathUtil.Angle(Quaternion.Identity, rig.Hips.LocalRotation) > 10f);
        animator.SetBool(parameter, false);
        s.Seconds(0.6f);
        Assert.Equal(CharacterPoses.Idle, animator.CurrentStateName);
    }

    /// <summary>
    /// Finds the lowest and highest world Y over the vertices of the body's meshes. If no mesh
    /// counts, low stays above high and the caller's range checks fail.
    /// </summary>
    static (float Low, float High) HeightRange(SceneObject model)
    {
        float low = float.MaxValue, high = float.MinValue;
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>())
        {
            // Caps would add to the height, so they are left out by a name ending in 030, as in
            // "Bowler Hat 030", or by a parent called Caps Set.
            if (r.Mesh == null || r.SceneObject.Name.EndsWith("030") || r.SceneObject.Transform.Parent?.Name == "Caps Set") continue;
            foreach (var v in r.Mesh.Vertices)
            {
                // Vertices are stored in the mesh's own space; taking them to world space brings
                // in the scale and pose of the bones above.
                float y = r.Transform.TransformPoint(v).Y;
                low = MathF.Min(low, y);
                high = MathF.Max(high, y);
            }
        }
        return (low, high);
    }
}
