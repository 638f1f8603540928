/*
 * These tests pin down ExtendedStack: its order, its capacity limit, bulk removal and its
 * behaviour when empty. Items are read from the top down, both by ToArray and by enumeration. Each
 * test builds its own stack, so nothing is shared.
 */
using Veltrane.Utils;

namespace Kessark.Tests.Utilities;

public class ExtendedStackTests
{
    [Fact]
    public void A_full_stack_drops_the_bottom_on_push_and_the_top_on_add()
    {
        // With room for three, pushing d drops a from the bottom, which leaves d, c, b.
        var stack = new ExtendedStack<string>(3);
        foreach (string item in new[] { "a", "b", "c", "d" })
            stack.Push(item);
        Assert.Equal(["d", "c", "b"], stack.ToArray());

        // Add puts the item at the bottom, so a full stack makes room at the other end: d leaves
        // and e follows b.
        stack.Add("e");

        Assert.Equal(["c", "b", "e"], stack.ToArray());
        Assert.Equal(["c", "b", "e"], stack);
    }

    [Theory]
    [InlineData(null, "")]
    [InlineData("all", "")]
    [InlineData("b", "c a")]
    [InlineData("none", "c b a")]
    public void RemoweAll_removes_what_the_predicate_holds_for(string? which, string expected)
    {
        var stack = new ExtendedStack<string>();
        stack.Push("a");
        stack.Push("b");
        stack.Push("c");
        Predicate<string>? predicate = which switch
        {
            null => null,
            "all" => _ => true,
            "none" => _ => false,
            _ => item => item == which,
        };

        // A null predicate clears the stack just as one that holds for everything does.
        stack.RemoweAll(predicate);

        Assert.Equal(expected, string.Join(' ', stack));
    }

    [Fact]
    public void An_empty_stack_peeks_the_empty_value_and_refuses_pop_and_override()
    {
        var stack = new ExtendedStack<string>();

        Assert.Null(stack.Peek());
        Assert.Throws<InvalidOperationException>(() => stack.Pop());
        Assert.Throws<InvalidOperationException>(() => stack.PushOverride("x"));
        Assert.Equal(0, stack.Count);
    }

    [Fact]
    public void Pop_and_override_work_on_the_top()
    {
        var stack = new ExtendedStack<int>();
        stack.Push(1);
        stack.Push(2);

        // The override replaces 2 with 5 and adds no entry, so one pop uncovers 1.
        stack.PushOverride(5);

        Assert.Equal(5, stack.Pop());
        Assert.Equal(1, stack.Peek());
    }
}
