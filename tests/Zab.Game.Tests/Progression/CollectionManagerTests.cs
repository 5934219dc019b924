/*
 * Checks how CollectionManager picks a badge grade, draws a badge of that grade and books it in
 * the user's collection. The tests steer the random draw through the GameBalance weights: with a
 * single non-zero weight the grade is certain, whatever badge comes up. GradeOf turns a drawn id
 * back into its grade through the collection table, which ProgressionHost has to load first.
 */
using Zab.Engine;

namespace Zab.Game.Tests.Progression;

public class CollectionManagerTests
{
    private static void Balance(int bronze, int silver, int gold) => Balance((bronze, silver, gold), (bronze, silver, gold));

    /// <summary>
    /// Overwrites all six weights on the shared GameBalance instance, so it must run after the host
    /// is built and before the first draw.
    /// </summary>
    private static void Balance((int bronze, int silver, int gold) ordinary, (int bronze, int silver, int gold) box)
    {
        var balance = GameBalance.instance;
        (balance.m_BronzePercent, balance.m_SilverPercent, balance.m_GoldPercent) = ordinary;
        (balance.m_BronzeBox, balance.m_SilverBox, balance.m_GoldBox) = box;
    }

    private static string GradeOf(int id) => TableManger.m_CollectionTable[id.ToString()].badgeGrade;

    // The two kinds of draw get different weights, so a draw that reads the other kind's weights fails.
    [Theory]
    [InlineData(0, 0, 5, 7, 0, 0, "gold", "bronze")]
    [InlineData(0, 3, 0, 0, 0, 2, "silver", "gold")]
    [InlineData(4, 0, 0, 0, 9, 0, "bronze", "silver")]
    [InlineData(0, 0, 0, 0, 0, 1, "bronze", "gold")]
    [InlineData(0, 1, 0, 0, 0, 0, "silver", "bronze")]
    public void OrdinaryDrawsAndRandomBoxesEachFollowTheirOwnGradeWeights(
        int bronze, int silver, int gold, int bronzeBox, int silverBox, int goldBox, string ordinary, string box)
    {
        using var h = new ProgressionHost();
        Balance((bronze, silver, gold), (bronzeBox, silverBox, goldBox));
        for (int i = 0; i < 20; i++)
        {
            // Both kinds are drawn in turn, twenty times, so a draw that disturbs the other's
            // weights would show as well.
            Assert.Equal(ordinary, GradeOf(CollectionManager.instance.CreateGenerator(false, false, E_BadgeGrade.bronze)));
            Assert.Equal(box, GradeOf(CollectionManager.instance.CreateGenerator(true, false, E_BadgeGrade.bronze)));
        }
    }

    [Theory]
    [InlineData(E_BadgeGrade.bronze, "silver")]
    [InlineData(E_BadgeGrade.silver, "gold")]
    [InlineData(E_BadgeGrade.gold, "gold")]
    public void AnUpgradeDrawsOneGradeHigherIgnoringTheWeights(E_BadgeGrade from, string expected)
    {
        using var h = new ProgressionHost();
        Balance(1, 0, 0);
        // The weights allow bronze alone, so silver or gold can come from the upgrade rule only.
        // Gold has no higher grade and stays gold.
        Assert.Equal(expected, GradeOf(CollectionManager.instance.CreateGenerator(false, true, from)));
    }

    [Fact]
    public void ACopyRaisesTheCountAndOnlyANewBadgeIsReported()
    {
        using var h = new ProgressionHost();
        var user = DataInfoManager.instance.GetUserInfo();
        var bronze = TableManger.m_CollectionTable.Values.Where(c => c.badgeGrade == "bronze").Select(c => c.id).ToArray();
        user.m_MyCollectionList.Add(new TCollection { m_Index = bronze[0], m_Count = 2, m_bNew = false });
        Balance(1, 0, 0);

        // Draw until the owned badge comes up again.
        int draws = 0;
        // Ends only because bronze is the sole weighted grade and the owned badge is bronze; any
        // other weights could keep it running forever.
        while (true)
        {
            draws++;
            if (CollectionManager.instance.CreateGenerator(false, false, E_BadgeGrade.bronze) == bronze[0]) break;
        }

        var entry = user.m_MyCollectionList.Single(c => c.m_Index == bronze[0]);
        Assert.Equal(3, entry.m_Count);
        Assert.False(entry.m_bNew);
        // Each draw adds exactly one copy: if the owned badge returns on the third draw, the sum
        // is 2 + 3 = 5.
        Assert.Equal(2 + draws, user.m_MyCollectionList.Sum(c => c.m_Count));
        Assert.Equal(user.m_MyCollectionList.Count, user.m_MyCollectionList.Select(c => c.m_Index).Distinct().Count());
        // Skip(1) relies on the owned badge, added before any draw, staying first in the list.
        Assert.All(user.m_MyCollectionList.Skip(1), c => Assert.True(c.m_bNew));
        // Each first copy reports the number of distinct badges, so the collection achievement holds the last such count.
        int expected = user.m_MyCollectionList.Count == 1 ? 0 : Math.Min(user.m_MyCollectionList.Count, 10);
        // With no new badge nothing was reported and the value stays 0; three new ones beside the
        // owned badge give 4, and the value stops at 10.
        Assert.Equal(expected, AchievementManager.instance.GetValue(E_Achievement.Collect_10));
    }

    [Fact]
    public void WithTheDefaultWeightsARandomBoxIsGoldAboutOnceInTenThousand()
    {
        using var h = new ProgressionHost();
        // Only reads the instance and assigns no weight, so the defaults apply.
        _ = GameBalance.instance;
        int gold = 0, silver = 0;
        const int draws = 202020;
        for (int i = 0; i < draws; i++)
        {
            var g = CollectionManager.instance.GetBadgeGradeRandom(true);
            if (g == E_BadgeGrade.gold) gold++;
            else if (g == E_BadgeGrade.silver) silver++;
        }
        // Once in ten thousand means about 20 gold in 202020 draws; the wide bounds leave room for
        // chance.
        Assert.InRange(gold, 6, 40);
        Assert.InRange(silver, 1600, 2400);
    }

    [Fact]
    public void EachExchangeGradeDrawsABadgeOfThatGrade()
    {
        using var h = new ProgressionHost();
        foreach (var grade in Enum.GetValues<E_BadgeGrade>())
            Assert.Equal(grade.ToString(), GradeOf(CollectionManager.instance.GetCollectionRandom(grade)));
    }
}
