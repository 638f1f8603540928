/*
 * Drives one list through add, insert, replace, remove and clear while three subscribers write to
 * a shared log and read the list as they do so, which proves the change was already made when it
 * was published.
 */
using Kessark.Host.Reactive;

namespace Kessark.Host.Tests.Reactive;

public class ReactiveListTests
{
    [Fact]
    public void Changes_are_published_after_they_are_made()
    {
        var list = new ReactiveList<string>();
        var log = new List<string>();
        list.Added.Subscribe(c => log.Add($"+{c.Index}{c.Value}/{list.Count}"));
        list.Removed.Subscribe(c => log.Add($"-{c.Index}{c.Value}/{list.Count}"));
        list.Replaced.Subscribe(c => log.Add($"={c.Index}{c.OldValue}{c.NewValue}/{list[c.Index]}"));

        list.Add("a");
        list.Add("b");
        list.Insert(0, "c");
        list[1] = "d";
        Assert.True(list.Remove("b"));
        Assert.False(list.Remove("x"));
        list.Add("e");
        list.Clear();

        // Clear reports one removal per item from the last index down, hence 2e, 1d, 0c with the
        // count falling to 0. The failed Remove of "x" leaves no entry.
        Assert.Equal("+0a/1 +1b/2 +0c/3 =1ad/d -2b/2 +2e/3 -2e/2 -1d/1 -0c/0", string.Join(' ', log));
        Assert.Empty(list);
    }
}
