/*
 * Pins down the visiting order of the collection loop helpers, and what happens to a list or queue
 * while it is being walked.
 */
using Corvane.Common.Extensions;
using Kessark.Host.Reactive;

namespace Kessark.Tests.Utilities;

public sealed class CollectionLoopTests
{
    [Fact]
    public void List_loops_read_the_count_at_each_step()
    {
        List<int> list = [1];
        var visited = new List<(int Item, int Index)>();

        ListExtension.For(list, (item, index) =>
        {
            visited.Add((item, index));
            // The list grows from one item to three during the walk; a count read once at the
            // start would end the loop after item 1.
            if (list.Count < 3)
                list.Add(item + 1);
        });

        Assert.Equal([(1, 0), (2, 1), (3, 2)], visited);
    }

    [Fact]
    public void Reactive_list_pairs_come_in_ascending_order()
    {
        var list = new ReactiveList<string>(["a", "b", "c"]);
        var pairs = new List<string>();

        list.ForEachPair((first, second) => pairs.Add(first + second));

        // Each item is paired only with those after it, so three items give three pairs, with no
        // repeats or reversed ones.
        Assert.Equal(["ab", "ac", "bc"], pairs);
    }

    [Fact]
    public void A_queue_is_visited_front_to_back_and_kept()
    {
        var queue = new Queue<int>([3, 1, 2]);
        var visited = new List<int>();

        queue.ForEach(visited.Add);

        Assert.Equal([3, 1, 2], visited);
        // Visiting does not dequeue, so all three items remain.
        Assert.Equal(3, queue.Count);
    }
}
