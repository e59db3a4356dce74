/*
 * Tests the guiding arrow inside a full Park: the button that cycles through the slides, the
 * random choice, the off state and what the arrow points at. The test framework makes a new
 * instance for each case, so each starts with a fresh park and slide 0. The chosen slide is read
 * back from the arrow's material through Index rather than from slideCounter, because the random
 * choice changes the material but leaves the counter alone.
 */
using System.Numerics;
using Brookvane.Game.Park;
using Brookvane.Platform;

namespace Brookvane.Game.Tests.Park;

public sealed class ArrowTests : IDisposable
{
    readonly Park park = new();

    public void Dispose() => park.Dispose();

    /// <summary>
    /// Position of the shown material in slideMaterials, or -1 if the mesh wears some other
    /// material.
    /// </summary>
    int Index => Array.IndexOf(park.Arrow.slideMaterials, park.Arrow.arrowMesh!.Material);

    /// <summary>
    /// Seven slides and an off state make a cycle of eight. Presses 1 to 6 show slides 1 to 6,
    /// press 7 hides the arrow at index 7, press 8 returns to slide 0, and press 9 proves the cycle
    /// repeats. Slides 0 to 2 share arrow_1, 3 and 4 share arrow_2, 5 and 6 share arrow_3.
    /// </summary>
    [Fact]
    public void The_slide_button_steps_through_the_slides_switches_off_after_the_last_and_back_on()
    {
        var arrow = park.Arrow;
        var steps = new List<string>();
        for (int press = 0; press < 9; press++)
        {
            Assert.True(park.Game.Host.ClickButton("SelectSlide"));
            steps.Add($"{Index} {arrow.currentTarget?.Name} {arrow.SceneObject.ActiveSelf} {arrow.selectSlideButtonText!.Value}" +
                      $" {arrow.selectSlideButton!.Color == arrow.arrowMesh!.Material!.Color}");
        }
        const string label = "Select Your Favourite Slide";
        Assert.Equal(new[]
        {
            $"1 arrow_1 True {label} True", $"2 arrow_1 True {label} True", $"3 arrow_2 True {label} True",
            $"4 arrow_2 True {label} True", $"5 arrow_3 True {label} True", $"6 arrow_3 True {label} True",
            "7 arrow_3 False Disabled True", $"0 arrow_1 True {label} True", $"1 arrow_1 True {label} True",
        }, steps);
    }

    /// <summary>
    /// Slides 0, 3 and 5 are open without any purchase. A key's number is not its slide's index:
    /// Track5 and Track6 between them open 2 and 6.
    /// </summary>
    [Theory]
    [InlineData(new string[0], new[] { 0, 3, 5 })]
    [InlineData(new[] { "Track6", "Track5" }, new[] { 0, 2, 3, 5, 6 })]
    public void The_random_choice_only_lands_on_unlocked_slides(string[] unlocked, int[] expected)
    {
        foreach (var key in unlocked) park.Game.Store.SetInt(key, 1);
        var seen = new SortedSet<int>();
        // With at most five outcomes, 300 even draws miss one with a chance of about 0.8 to the
        // power 300, so a missing index means it can't be drawn.
        for (int i = 0; i < 300; i++)
        {
            park.Arrow.GetRandomSlide();
            seen.Add(Index);
        }
        Assert.Equal(expected, seen);
        Assert.Equal(0, park.Arrow.slideCounter);        // the cycle keeps its own place
    }

    /// <summary>Counts the reads of the slide keys, and gives up on a choice that would never end.</summary>
    sealed class SlideReads(MemoryStore inner) : ISavedStore
    {
        public int Reads;
        public int GetInt(string key, int defaultValue = 0)
        {
            // The count rises only for slide keys, as the && stops early for others. Read 10001
            // throws, turning an endless search into a failed test.
            if (Array.IndexOf(Arrow.SlideKeys, key) >= 0 && ++Reads > 10000) throw new InvalidOperationException("the slide choice never ends");
            return inner.GetInt(key, defaultValue);
        }
        public void SetInt(string key, int value) => inner.SetInt(key, value);
        public string GetString(string key) => inner.GetString(key);
        public void SetString(string key, string value) => inner.SetString(key, value);
        public bool HasKey(string key) => inner.HasKey(key);
        public void Flush() => inner.Flush();
        public void Dispose() => inner.Dispose();
    }

    [Fact]
    public void With_no_slide_unlocked_in_a_damaged_store_the_random_choice_ends_on_Track1()
    {
        SlideReads? reads = null;
        using var damaged = new Park(wrap: m => reads = new SlideReads(m));
        var arrow = damaged.Arrow;
        // Starting from slide 5 makes the end on slide 0 a real change. The counter is reset last,
        // so reads made while building the park don't use up the limit.
        arrow.SetArrow(5);
        foreach (var key in Arrow.SlideKeys) damaged.Game.Store.SetInt(key, 0);
        reads!.Reads = 0;
        arrow.GetRandomSlide();
        Assert.Same(arrow.slideMaterials[0], arrow.arrowMesh!.Material);
        Assert.Same(arrow.arrow_1!.Transform, arrow.currentTarget);
        Assert.Equal("Select Your Favourite Slide", arrow.selectSlideButtonText!.Value);
    }

    [Fact]
    public void Once_switched_off_the_arrow_stays_hidden_in_the_water_and_chooses_nothing()
    {
        // Seven steps from slide 0 reach the off state at index 7.
        for (int i = 0; i < 7; i++) park.Arrow.NextTarget();
        var water = new SceneObject("Water") { Tag = "Water" };
        water.Transform.Position = new Vector3(14, 1, -66);
        var box = water.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(3, 2, 3);
        park.Teleport(new Vector3(14, 0.05f, -66));
        // In_Pool shows that the water trigger was noticed, so the arrow stays hidden despite the
        // event, not for want of one.
        Assert.True(park.Arrow.In_Pool);
        Assert.False(park.Arrow.SceneObject.ActiveSelf);
        Assert.Equal(7, Index);
    }

    [Theory]
    [InlineData(true, false, "tube")]
    [InlineData(false, true, "Pool_Exit_Point")]
    [InlineData(true, true, "tube")]                      // the top of a tower comes first
    [InlineData(false, false, "arrow_1")]
    public void The_arrow_points_by_mode(bool atTop, bool inPool, string target)
    {
        park.Arrow.At_Top = atTop;
        park.Arrow.In_Pool = inPool;
        // Only the start of the name is compared, so a tube may carry a suffix.
        Assert.StartsWith(target, park.Arrow.PointAt()!.Name);
    }
}
