/*
 * These tests check random picks, weighted choice, shuffling and removal, all of which draw from
 * SharedRandom. Where the exact draw matters, a ScriptedRandom replaces the shared generator until
 * it is disposed and records the bounds asked for. Where only the spread or repeatability matters,
 * the generator is seeded instead.
 */
using Corvane.Common.Extensions;
using Corvane.Common.Misc;
using Kessark.Host;

namespace Kessark.Tests.Utilities;

public sealed class RandomPickTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    public void A_weighted_choice_walks_the_weights_until_the_draw_runs_out(int draw, int chosen)
    {
        // The weights add up to 4, so draws run from 0 to 3. Draw 0 falls within the light item's
        // weight of 1, and draws 1 to 3 fall to the heavy one.
        Item[] items = [new("light", 1), new("heavy", 3)];
        using var random = new ScriptedRandom(draw);

        Item result = items.GetRandomWeight();

        Assert.Same(items[chosen], result);
        Assert.Equal([(0, 4)], random.Draws);
    }

    [Fact]
    public void Weights_one_and_three_are_chosen_a_quarter_and_three_quarters_of_the_time()
    {
        SharedRandom.Seed(1234);
        List<Item> items = [new("light", 1), new("heavy", 3)];

        int light = Enumerable.Range(0, 40_000).Count(_ => items.GetRandomWeight().Name == "light");

        // A quarter of 40,000 is 10,000. The standard deviation is about 87, so a margin of 500
        // leaves ample room while still catching a wrong weighting.
        Assert.InRange(light, 9_500, 10_500);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void An_item_of_weight_zero_is_never_chosen_while_another_has_weight(int draw)
    {
        // The total is 2, so both possible draws must skip the leading zero and stop before the
        // trailing one.
        Item[] items = [new("none", 0), new("some", 2), new("never", 0)];
        using var random = new ScriptedRandom(draw);

        Assert.Equal("some", items.GetRandomWeight().Name);
    }

    /// <summary>
    /// Three cases are refused: no items, a total of zero, and a negative weight even though the
    /// total is still positive.
    /// </summary>
    public static TheoryData<Item[]> UnchoosableWeights => new()
    {
        Array.Empty<Item>(),
        new[] { new Item("zero", 0) },
        new[] { new Item("negative", -1), new Item("positive", 2) },
    };

    [Theory]
    [MemberData(nameof(UnchoosableWeights))]
    public void Weights_that_leave_nothing_to_choose_are_refused(Item[] items) =>
        Assert.Throws<ArgumentException>(() => items.GetRandomWeight());

    [Theory]
    [InlineData(11, 11, true)]
    [InlineData(11, 12, false)]
    public void Each_run_draws_from_its_own_seed_so_two_runs_with_one_seed_draw_alike(int firstSeed, int secondSeed, bool alike)
    {
        float[] first = DrawsOfRun(firstSeed);
        float[] second = DrawsOfRun(secondSeed);

        Assert.Equal(alike, first.SequenceEqual(second));
    }

    [Fact]
    public void Random_in_range_includes_both_ends()
    {
        SharedRandom.Seed(99);

        HashSet<int> seen = [.. Enumerable.Range(0, 1000).Select(_ => 5.RandomInRange())];

        Assert.Equal([0, 1, 2, 3, 4, 5], seen.Order());
    }

    /// <summary>
    /// The result is true when the drawn value is at most the probability clamped to 0 to 1.
    /// Equality counts, so -1 still gives true on a draw of exactly 0. The draw 1,288,490,188 is
    /// about 0.6 of the range and so misses 0.5.
    /// </summary>
    [Theory]
    [InlineData(1f, ScriptedRandom.ValueOne, true)]
    [InlineData(2f, ScriptedRandom.ValueOne, true)]
    [InlineData(0.5f, ScriptedRandom.ValueOne / 2, true)]
    [InlineData(0.5f, 1_288_490_188, false)]
    [InlineData(-1f, ScriptedRandom.ValueZero, true)]
    [InlineData(-1f, 1, false)]
    [InlineData(0f, 1, false)]
    public void A_random_bool_is_true_when_the_clamped_probability_reaches_the_draw(float probability, int draw, bool expected)
    {
        using var random = new ScriptedRandom(draw);

        Assert.Equal(expected, BoolExtension.RandomBool(probability));
    }

    [Fact]
    public void A_shuffle_swaps_each_position_with_one_from_itself_to_the_end()
    {
        List<char> letters = ['a', 'b', 'c', 'd'];
        // Offsets count from the current position. Position 0 swaps with 3 to give d, b, c, a;
        // position 1 swaps with itself; position 2 swaps with 3 to give d, b, a, c. The last
        // position has no partner left and draws nothing.
        using var random = new ScriptedRandom(3, 0, 1);

        letters.Shuffle();

        Assert.Equal(['d', 'b', 'a', 'c'], letters);
        Assert.Equal([(0, 4), (1, 4), (2, 4)], random.Draws);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Short_lists_are_left_alone_by_a_shuffle_without_drawing(int count)
    {
        List<int> list = [.. Enumerable.Range(0, count)];
        // The script is empty, so any draw would throw.
        using var random = new ScriptedRandom();

        list.Shuffle();

        Assert.Equal(Enumerable.Range(0, count), list);
        Assert.Empty(random.Draws);
    }

    [Fact]
    public void A_random_pick_from_an_empty_collection_warns_and_gives_the_empty_value()
    {
        using var log = new LogCapture(openGate: false);

        Assert.Null(new List<string>().RandomElement());
        Assert.Equal(0, new List<int>().GetRandomAndRemove());
        Assert.Null(new LinkedList<string>().RandomElement());
        Assert.Null(new LinkedList<string>().GetRandomAndRemove());
        Assert.Equal(Enumerable.Repeat("Trying to get random from empty collection!", 4), log.Messages);
    }

    [Fact]
    public void A_random_removal_takes_the_drawn_item_out()
    {
        List<string> list = ["a", "b", "c"];
        using var random = new ScriptedRandom(1);

        Assert.Equal("b", list.GetRandomAndRemove());
        Assert.Equal(["a", "c"], list);
    }

    [Fact]
    public void A_random_removal_from_a_linked_list_removes_the_first_equal_item()
    {
        var list = new LinkedList<string>(["x", "y", "x"]);
        // Index 2 is the second x, but removal goes by value and takes the first equal node,
        // leaving y, x.
        using var random = new ScriptedRandom(2);

        Assert.Equal("x", list.GetRandomAndRemove());
        Assert.Equal(["y", "x"], list);
    }

    [Fact]
    public void First_and_last_of_an_empty_list_are_index_errors()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new List<int>().GetFirst());
        Assert.Throws<ArgumentOutOfRangeException>(() => new List<int>().GetLast());
    }

    public sealed record Item(string Name, int Weight) : IWeighted;

    /// <summary>
    /// Creating an engine with a seed reseeds the shared generator. The draws are collected into an
    /// array before the shutdown, so none are taken later from another generator.
    /// </summary>
    private static float[] DrawsOfRun(int seed)
    {
        var engine = new Engine(new HeadlessBackend(), seed);
        float[] draws = [.. Enumerable.Range(0, 8).Select(_ => SharedRandom.Value)];
        engine.Shutdown();
        return draws;
    }
}
