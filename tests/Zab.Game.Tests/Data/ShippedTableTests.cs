/*
 * Guards the rules that the shipped data rows must keep, so that an edit to a table fails here
 * before it reaches a screen. The tests open a DataTestHost, call TableManger.LoadAllTable and
 * then read the static dictionaries it fills. Some checks tie tables to something else: badges to
 * the achievement target and to SpriteLibrary, exchange groups to the starting values of
 * TUserInfo.
 */
using Zab.Engine;

namespace Zab.Game.Tests.Data;

/// <summary>The shipped badge, exchange, gold-pack and item rows hold what the screens and achievements need.</summary>
public class ShippedTableTests
{
    /// <summary>
    /// Grades are matched exactly, including case, so a row with "Gold" would be counted under no
    /// grade.
    /// </summary>
    private static int Badges(string grade) => TableManger.m_CollectionTable.Values.Count(c => c.badgeGrade == grade);

    [Fact]
    public void EnoughBadgesForTheLastCollectorAchievementInSensibleGrades()
    {
        using var host = new DataTestHost();
        TableManger.LoadAllTable();

        // With fewer badges than the Collect_50 target, that achievement could not be reached.
        Assert.True(TableManger.m_CollectionTable.Count >= TableManger.m_AchievementTable["Collect_50"].targetCount);
        // The three counts add up to the whole table only when no row carries some other grade.
        Assert.Equal(TableManger.m_CollectionTable.Count, Badges("bronze") + Badges("silver") + Badges("gold"));
        // Rarer grades have fewer badges, so a rare draw still has a good chance of being a new one.
        Assert.True(Badges("bronze") > Badges("silver") && Badges("silver") > Badges("gold") && Badges("gold") >= 4);
    }

    [Fact]
    public void EveryBadgeRowNamesItsOwnPictureAndTextsAndCanBeUpgraded()
    {
        using var host = new DataTestHost();
        TableManger.LoadAllTable();

        foreach (CollectionData badge in TableManger.m_CollectionTable.Values)
        {
            // Texts and picture are derived from the id: badge 1001 needs Badge_1001, 1001_name
            // and 1001_desc.
            Assert.Equal(("Badge_" + badge.id, badge.id + "_name", badge.id + "_desc"), (badge.imageName, badge.name_id, badge.description));
            Assert.True(badge.maxCount > 1, badge.id + " maxCount");
        }
    }

    [Fact]
    public void EveryBadgeHasAPainting()
    {
        using var host = new DataTestHost();
        // This test looks up pictures as well as rows, so the game's content is registered before
        // SpriteLibrary is asked.
        GameContent.RegisterAll();
        TableManger.LoadAllTable();

        foreach (CollectionData badge in TableManger.m_CollectionTable.Values)
        {
            Assert.True(SpriteLibrary.Contains("UI/Collection/" + badge.imageName), badge.imageName);
        }
    }

    [Fact]
    public void ExchangeGroupsAskForBadgesAndPayGoldOrDrinks()
    {
        using var host = new DataTestHost();
        TableManger.LoadAllTable();
        var groups = TableManger.m_CollectionGroupTable.Values.ToList();

        // A new record starts on this group id, so removing its row would leave a newcomer without
        // a group.
        Assert.Contains(groups, g => g.id == new TUserInfo().m_CurGroupID);
        Assert.All(groups, g =>
        {
            Assert.Contains(g.rewardType, new[] { "gold", "booster" });
            Assert.True(g.rewardCount > 0, g.id + " reward");
            Assert.True(g.goldCount >= 0 && g.silverCount >= 0 && g.bronzeCount >= 0, g.id + " counts");
            // Single counts may be zero, but a group asking for no badge at all would pay out for
            // nothing.
            Assert.True(g.goldCount + g.silverCount + g.bronzeCount > 0, g.id + " asks for nothing");
        });
        Assert.Contains(groups, g => g.rewardType == "gold");
        Assert.Contains(groups, g => g.rewardType == "booster");
        Assert.Contains(groups, g => g.goldCount == 0);
        Assert.Contains(groups, g => g.silverCount == 0);
    }

    /// <summary>
    /// Ids and totals are compared in table order, so moving a row fails too. As an example of the
    /// bonus sum, a base of 1000 gold with a bonus of 2500 gives 1000 * 2500 / 10000 = 250 extra,
    /// so totalGold has to be 1250.
    /// </summary>
    [Fact]
    public void FourGoldPacksSellTheirAdvertisedGold()
    {
        using var host = new DataTestHost();
        TableManger.LoadAllTable();
        var packs = TableManger.m_ProductTable.Values.ToList();

        Assert.Equal(new[] { 1, 2, 3, 4 }, packs.Select(p => p.id));
        Assert.Equal(new[] { 2000, 5000, 10000, 30000 }, packs.Select(p => p.totalGold));
        // The bonus is shown in hundredths of a percent of the base gold; both must add up to what is credited.
        Assert.All(packs, p => Assert.Equal(p.totalGold, p.gold + p.gold * p.bonus / 10000));
        Assert.All(packs, p => Assert.False(string.IsNullOrEmpty(p.googleProductID), p.id + " store id"));
        // Two packs sharing a store id could not be told apart when a purchase comes back.
        Assert.Equal(packs.Count, packs.Select(p => p.googleProductID).Distinct().Count());
    }

    [Fact]
    public void FourItemRowsGrantTheirDrinksAndOnlyTheVideoOneIsFree()
    {
        using var host = new DataTestHost();
        TableManger.LoadAllTable();
        var items = TableManger.m_ItemTable.Values.ToList();

        Assert.Equal(new[] { 1, 2, 3, 4 }, items.Select(i => i.id));
        Assert.Equal(new[] { 1, 5, 10, 20 }, items.Select(i => i.totalCount));
        // Exactly one row may be of type "ad", and its price must be 0.
        Assert.Equal(0, Assert.Single(items, i => i.productType == "ad").price);
        var bought = items.Where(i => i.productType != "ad").ToList();
        Assert.All(bought, i => Assert.True(i.price > 0, i.id + " price"));
        // A bigger pile never costs more per drink.
        var perDrink = bought.Select(i => (double)i.price / i.totalCount).ToList();
        // Sorting must leave the list as it was, so the price per drink may stay level or fall
        // down the table. Five drinks for 500 and ten for 900 give 100 and 90, which passes.
        Assert.Equal(perDrink.OrderByDescending(p => p), perDrink);
    }
}
