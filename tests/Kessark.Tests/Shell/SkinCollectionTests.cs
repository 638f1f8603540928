/*
 * Checks how a skin is bought at random from a collection page and how the selected item follows
 * the stored id. A test sets the money and the unlocked flags, publishes BuyRandomSkinItem with
 * page 0 and then reads the balance and the ids gathered in _unlocked. The purchase completes
 * inside the publish, so a ScriptedRandom has to exist before it. xUnit builds the class anew for
 * each case, which gives every case its own rig and an empty list.
 */
using Kessark.Tests.Utilities;
using Veltrane.HyperCasualTemplate.Configs;
using Veltrane.HyperCasualTemplate.Managers;

namespace Kessark.Tests.Shell;

public sealed class SkinCollectionTests : IDisposable
{
    private readonly ShellRig _rig = new();
    private readonly List<int> _unlocked = [];

    public SkinCollectionTests() => _rig.Collection.OnItemUnlocked.Subscribe(item => _unlocked.Add(item.Id));

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(1, 200)]
    [InlineData(2, 300)]
    [InlineData(3, 300)]
    [InlineData(4, 300)]
    public void The_next_skin_costs_the_price_for_the_number_already_owned_and_the_last_price_repeats(int owned, int price)
    {
        // Skin 0 is owned from the start, so the loop only adds the rest: owned = 3 unlocks ids 1
        // and 2, and owned = 1 unlocks none.
        for (int id = 1; id < owned; id++)
            _rig.Collection.Items[0][id].IsUnlocked = true;
        _rig.Data.Money.Value = 10_000;
        using var draw = new ScriptedRandom(0);

        _rig.Collection.BuyRandomSkinItem.Publish(0);

        Assert.Equal(10_000 - price, _rig.Data.Money.Value);
    }

    [Fact]
    public void Money_equal_to_the_price_buys_the_skin_and_leaves_nothing_while_less_buys_nothing()
    {
        _rig.Data.Money.Value = 199;
        _rig.Collection.BuyRandomSkinItem.Publish(0);
        Assert.Empty(_unlocked);
        Assert.Equal(199, _rig.Data.Money.Value);

        _rig.Data.Money.Value = 200;
        using var draw = new ScriptedRandom(0);
        _rig.Collection.BuyRandomSkinItem.Publish(0);

        Assert.Equal(0, _rig.Data.Money.Value);
        Assert.Equal([1], _unlocked);
        Assert.True(_rig.Data.SkinItemsData[1].IsUnlocked);
        // Buying unlocks skin 1 but does not select it; the stored choice stays at 0.
        Assert.Equal(0, _rig.Data.SelectedSkinId.Value);
    }

    [Fact]
    public void A_page_whose_skins_are_all_owned_takes_no_money()
    {
        foreach (CollectionItem item in _rig.Collection.Items[0])
            item.IsUnlocked = true;
        _rig.Data.Money.Value = 5000;

        _rig.Collection.BuyRandomSkinItem.Publish(0);

        Assert.Equal(5000, _rig.Data.Money.Value);
        Assert.Empty(_unlocked);
    }

    /// <summary>
    /// The draw is used up weight by weight in id order: 0 to 2 give skin 1, 3 and 4 skin 2, 5 and
    /// 6 skin 3, 7 and 8 skin 4. A draw of 5 passes 3, then 2, and lands on skin 3.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(5, 3)]
    [InlineData(8, 4)]
    public void A_purchase_walks_the_locked_skins_by_weight(int draw, int chosen)
    {
        // locked skins 1..4 weigh 3, 2, 2, 2 (total 9)
        _rig.Data.Money.Value = 1000;
        using var random = new ScriptedRandom(draw);

        _rig.Collection.BuyRandomSkinItem.Publish(0);

        Assert.Equal((0, 9), random.Draws.Single());
        Assert.Equal([chosen], _unlocked);
    }

    [Fact]
    public void A_page_whose_locked_skins_all_weigh_0_takes_no_money_and_sells_nothing()
    {
        // The only weight above 0 belongs to skin 0, which is already owned, so the locked skins
        // add up to 0 and there is nothing to draw from.
        var rig = new ShellRig(pages: [new CollectionPageConfig { skinItemConfigs = [new() { weight = 5 }, new() { weight = 0 }, new() { weight = 0 }], skinPrices = [100] }]);
        try
        {
            rig.Data.Money.Value = 1000;

            rig.Collection.BuyRandomSkinItem.Publish(0);
            rig.Frames(1);

            Assert.Equal(1000, rig.Data.Money.Value);
            Assert.Equal(1000, rig.Store.GetInt("Money"));
            Assert.DoesNotContain(rig.Collection.Items[0], item => item.Id > 0 && item.IsUnlocked);
        }
        finally
        {
            rig.Dispose();
        }
    }

    [Fact]
    public void The_selected_item_follows_the_stored_id_and_is_none_for_an_id_without_a_skin()
    {
        Assert.Equal(0, _rig.Collection.SelectedItem.Value!.Id);

        _rig.Data.SelectedSkinId.Value = 3;
        Assert.Equal(3, _rig.Collection.SelectedItem.Value!.Id);

        _rig.Data.SelectedSkinId.Value = 42;
        Assert.Null(_rig.Collection.SelectedItem.Value);
    }
}
