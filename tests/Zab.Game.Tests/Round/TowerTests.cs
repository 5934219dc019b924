/*
 * Plays rounds through RoundHost and checks the column of blocks: how it is filled, what a press
 * does to each kind of block, and how blocks are reused. The arguments of RoundHost.Rows weight
 * the draw towards one kind of block or number of lives, which makes a random column predictable,
 * while waveRange sets where the treasure comes. Tests usually wait for the run, clear blocks to
 * bring the wanted one to the front, and settle the column before they measure positions. Blocks
 * are pooled, so a reference kept from before a break may later stand for another block.
 */
using Zab.Engine;

namespace Zab.Game.Tests.Round;

public class TowerTests
{
    // One slot of the column, written out so that a wrong move height in the game fails here.
    private const float Slot = 0.46f;

    /// <summary>
    /// The first three numbers weight Base, Trap and Gold. The two front blocks are the same in all
    /// three rows, so the weights only show from the third block on.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 0)]
    [InlineData(0, 0, 100)]
    [InlineData(100, 0, 0)]
    public void A_new_run_stands_ten_blocks_with_a_base_block_in_front_and_a_trap_block_behind(int b, int t, int g)
    {
        using var r = new RoundHost(rows: RoundHost.Rows(b, t, g));
        r.WaitForRun();
        var list = r.Map.m_3DBlockList;
        Assert.Equal(10, list.Count);
        Assert.Equal(E_2DJumpBlockType.Base, list[0].m_eBlockType);
        Assert.Equal(E_2DJumpBlockType.Trap, list[1].m_eBlockType);
        var rest = b > 0 ? E_2DJumpBlockType.Base : t > 0 ? E_2DJumpBlockType.Trap : E_2DJumpBlockType.Gold;
        Assert.All(list.Skip(2), x => Assert.Equal(rest, x.m_eBlockType));
        Assert.Equal("Block_1", list[0].name);
        // Block i stands i slots under the front, so the tenth is 9 * 0.46 = 4.14 below it.
        for (int i = 0; i < list.Count; i++)
            Assert.Equal(Jump3DScene.FrontBlockY - i * Slot, list[i].transform.position.y, 3);
        Assert.Equal((0, 1, 0), (r.Run.m_CurScore, r.Run.m_CurWave, r.Run.m_CurGold));
    }

    /// <summary>
    /// The last three numbers weight blocks of one, two and three lives. A wave of 100 keeps the
    /// treasure out of the 25 breaks.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 0, 100, 0, 0)]
    [InlineData(40, 30, 30, 30, 30, 40)]
    public void Blocks_that_leave_come_back_as_new_blocks_with_only_their_own_model_shields_and_pose(int b, int t, int g, int l1, int l2, int l3)
    {
        using var r = new RoundHost(rows: RoundHost.Rows(b, t, g, l1, l2, l3), waveRange: 100);
        r.WaitForRun();
        var first = r.Map.m_3DBlockList.ToList();
        r.Clear(25);
        r.Settle(1.5);
        // Twenty-five breaks are made good from a few spare blocks, not a copy each.
        Assert.InRange(r.Map.m_CreatePos.childCount, 10, 16);
        var list = r.Map.m_3DBlockList;
        // Ten blocks stood at the start and 25 have been broken, so an object from the first
        // column can only be here because it was reused.
        Assert.Contains(list, first.Contains);
        Assert.Equal(10, list.Count);
        foreach (var x in list)
        {
            Assert.True(x.gameObject.activeSelf);
            // m_BlockObjType is indexed by the block type's number, and only the model of the
            // current type may be on. A model left on from an earlier use would show through.
            for (int m = 0; m < x.m_BlockObjType.Length; m++)
                Assert.Equal(m == (int)x.m_eBlockType, x.m_BlockObjType[m].activeSelf);
            int shields = x.m_ShildBlodk.Count(s => s.activeSelf);
            // Each life beyond the first is one shield, so a base block with three lives shows
            // two. Other kinds show none, whatever the block carried before.
            Assert.Equal(x.m_eBlockType == E_2DJumpBlockType.Base ? x.m_Life - 1 : 0, shields);
            // A button remembered from an earlier use could make a reused block ignore its first
            // hit, since a treasure only counts a change of button.
            Assert.Equal(E_2DJumpBlockType.None, x.m_ePrevAttackType);
            Assert.All(x.GetComponentsInChildren<Transform>(true), c => Assert.Equal(Jump3DScene.WorldLayer, c.gameObject.layer));
            Assert.Equal(Vector3.one, x.m_BlockObjType[3].GetComponentInChildren<Animation>(true)!.transform.localScale);
        }
    }

    [Fact]
    public void A_treasure_leaves_an_empty_slot_under_it_and_its_break_raises_the_column_two_slots_over_a_second()
    {
        using var r = new RoundHost(rows: RoundHost.Rows(100, 0, 0), waveRange: 12);
        r.WaitForRun();
        // With a wave of 12, eleven breaks bring the twelfth block, the treasure, to the front.
        r.Clear(11);
        r.Settle();
        var treasure = r.Front;
        var below = r.Map.m_3DBlockList[1];
        Assert.Equal(E_2DJumpBlockType.Treasure, treasure.m_eBlockType);
        Assert.Equal("Block_12", treasure.name);
        Assert.Equal(Jump3DScene.FrontBlockY, treasure.transform.position.y, 3);
        // Two slots, 0.92 units, lie between the treasure and the next block, where other
        // neighbours are 0.46 apart.
        Assert.Equal(2 * Slot, treasure.transform.position.y - below.transform.position.y, 3);
        Assert.Equal(1f, r.Hud.m_MiniMap.value, 3);
        Assert.Equal(Jump3DSkyTrap.e_TrapState.PauseRandomBox, r.Trap.m_eState);

        int chances = r.User.m_TreasureChance;
        // Read before the break, because the treasure moves the block count on by two: one for
        // itself and one for the empty slot.
        int blocks = r.Map.m_BlockCount;
        while (r.Map.m_3DBlockList.Contains(treasure)) r.PressRight();
        Assert.Equal((12, 2), (r.Run.m_CurScore, r.Run.m_CurWave));
        Assert.Equal(chances + 1, r.User.m_TreasureChance);
        Assert.Equal(blocks + 2, r.Map.m_BlockCount);
        Assert.Equal(0f, r.Hud.m_MiniMap.value);
        Assert.Equal(E_GameState.BreakTime, r.GM.m_eGameState);
        Assert.Equal(Jump3DSkyTrap.e_TrapState.Stop, r.Trap.m_eState);
        Assert.Equal(UIWindowType.WaveTitle, r.TopWindow);
        Assert.Same(below, r.Front);
        float start = below.transform.position.y;
        r.Host.RunFor(0.5);
        // Halfway through, the block must be clear of both ends by 0.2, which rules out a jump at
        // the start or at the finish. At 1.1 seconds it has arrived.
        Assert.InRange(below.transform.position.y, start + 0.2f, Jump3DScene.FrontBlockY - 0.2f);
        r.Host.RunFor(0.6);
        Assert.Equal(Jump3DScene.FrontBlockY, below.transform.position.y, 3);
        var list = r.Map.m_3DBlockList;
        for (int i = 1; i < list.Count; i++)
            Assert.Equal(Slot, list[i - 1].transform.position.y - list[i].transform.position.y, 3);
    }

    /// <summary>
    /// Z is button A and X the other one. Both rows expect the block to go and the score to rise;
    /// only the gold differs.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.Z, 10)]
    [InlineData(KeyCode.X, 0)]
    public void A_gold_block_gives_gold_only_to_button_A_but_either_button_removes_it(KeyCode key, int gold)
    {
        using var r = new RoundHost(rows: RoundHost.Rows(0, 0, 100));
        r.WaitForRun();
        // The first two blocks are never gold, so they are cleared to bring a gold one forward.
        r.Clear(2);
        r.Settle();
        var block = r.Front;
        // The name is kept because the object can return as another block; Left is given both to
        // tell whether this one has gone.
        string name = block.name;
        Assert.Equal(E_2DJumpBlockType.Gold, block.m_eBlockType);
        int destroyed = r.Map.m_DestroyCount;
        r.Host.Tap(key);
        Assert.Equal(gold, r.Run.m_CurGold);
        Assert.Equal(destroyed + 1, r.Map.m_DestroyCount);
        Assert.Equal(3, r.Run.m_CurScore);
        Assert.Equal(E_GameState.Run, r.GM.m_eGameState);
        if (key == KeyCode.Z)
        {
            Assert.NotNull(RoundHost.Effect("ZAB_Get_Coin01"));
            r.Host.Step();
            Assert.True(RoundHost.Left(block, name));
        }
        else
        {
            // Kicked away: it flies off to the side and towards the camera, then goes.
            var from = block.transform.position;
            r.Host.RunFor(0.15);
            Assert.True(block.transform.position.x < from.x - 1 && block.transform.position.z < from.z - 1);
            r.Host.RunFor(0.2);
            Assert.True(RoundHost.Left(block, name));
        }
    }

    [Fact]
    public void A_block_with_three_lives_loses_its_crystal_then_its_steel_and_breaks_on_the_third_press()
    {
        // The last weight alone is set, so the front block has three lives and both shields.
        using var r = new RoundHost(rows: RoundHost.Rows(100, 0, 0, 0, 0, 100));
        r.WaitForRun();
        var block = r.Front;
        Assert.Equal(3, block.m_Life);
        Assert.True(block.m_ShildBlodk[0].activeSelf && block.m_ShildBlodk[1].activeSelf);

        // Shields come off from the highest index down: index 1 with the Lv1 effect, then index 0
        // with Lv2. Neither hit scores or moves the mini map.
        r.Host.Tap(KeyCode.Z);
        Assert.False(block.m_ShildBlodk[1].activeSelf);
        Assert.True(block.m_ShildBlodk[0].activeSelf);
        Assert.NotNull(RoundHost.Effect("ZAB_Hit_Lv1"));
        Assert.Equal((0, 0f), (r.Run.m_CurScore, r.Hud.m_MiniMap.value));

        // The wait lets the first effect end; otherwise the check that Lv1 is gone after the
        // second press would fail.
        r.Host.RunFor(0.6);
        r.Host.Tap(KeyCode.Z);
        Assert.False(block.m_ShildBlodk[0].activeSelf);
        Assert.NotNull(RoundHost.Effect("ZAB_Hit_Lv2"));
        Assert.Null(RoundHost.Effect("ZAB_Hit_Lv1"));
        Assert.Equal(0, r.Run.m_CurScore);

        r.Host.Tap(KeyCode.Z);
        Assert.Equal(1, r.Run.m_CurScore);
        Assert.NotSame(block, r.Front);
        Assert.NotNull(RoundHost.Effect("ZAB_Hit01"));
    }

    /// <summary>
    /// Which shield a two-life block wears is drawn at random, so several seeds are tried and the
    /// expected result follows m_ShildBlockID.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_block_with_two_lives_shows_one_shield_and_its_break_shows_that_shield(int seed)
    {
        using var r = new RoundHost(seed, rows: RoundHost.Rows(100, 0, 0, 0, 100, 0));
        r.WaitForRun();
        var block = r.Front;
        int id = block.m_ShildBlockID;
        Assert.Equal(new[] { id == 0, id == 1 }, block.m_ShildBlodk.Select(s => s.activeSelf).ToArray());
        r.Host.Tap(KeyCode.Z);
        Assert.All(block.m_ShildBlodk, s => Assert.False(s.activeSelf));
        // The effect belongs to the shield, not to the order of hits: index 0 gives Lv2 and index
        // 1 gives Lv1, as on a block with three lives.
        Assert.NotNull(RoundHost.Effect(id == 0 ? "ZAB_Hit_Lv2" : "ZAB_Hit_Lv1"));
        Assert.Null(RoundHost.Effect(id == 0 ? "ZAB_Hit_Lv1" : "ZAB_Hit_Lv2"));
    }

    [Fact]
    public void A_treasure_only_counts_a_hit_when_the_button_changes()
    {
        using var r = new RoundHost(rows: RoundHost.Rows(100, 0, 0), waveRange: 3);
        r.WaitForRun();
        r.Clear(2);
        var treasure = r.Front;
        string name = treasure.name;
        int life = GameBalance.instance.m_DestroyLife;
        Assert.Equal(life, treasure.m_Life);
        // As many presses as the treasure has lives, but all on one button, so only the first
        // counts.
        for (int i = 0; i < life; i++) r.Host.Tap(KeyCode.Z);
        Assert.Equal(life - 1, treasure.m_Life);
        Assert.True(treasure.m_RandomBoxAni!.IsPlaying("Hit"));
        Assert.Equal(E_GameState.Run, r.GM.m_eGameState);
        // The remaining life - 1 hits alternate, starting with X because the last press was Z.
        // Checking the front block before each press shows that it does not break early.
        for (int i = 1; i < life; i++)
        {
            Assert.Same(treasure, r.Front);
            r.Host.Tap(i % 2 == 1 ? KeyCode.X : KeyCode.Z);
        }
        Assert.True(RoundHost.Left(treasure, name));
        Assert.Equal(2, r.Run.m_CurWave);
    }

    [Fact]
    public void Ten_rises_move_the_scenery_layers_half_one_and_two_units_along_the_column()
    {
        using var r = new RoundHost(rows: RoundHost.Rows(100, 0, 0));
        r.WaitForRun();
        var world = r.Map.m_WorldManager!;
        // Both the target and the actual position are read before the rises, so the check holds
        // wherever the layers start.
        float[] before = { world.m_LayerDestPos1[0], world.m_LayerDestPos2[0], world.m_LayerDestPos3[0] };
        float[] z = { world.m_LayerGroup1[0].transform.localPosition.z, world.m_LayerGroup2[0].transform.localPosition.z, world.m_LayerGroup3[0].transform.localPosition.z };
        r.Clear(10);
        r.Settle();
        // Per rise the layers move 0.05, 0.1 and 0.2 units, which gives the depth effect. The
        // column is settled first so that the first layer has reached its target.
        Assert.Equal(before[0] + 0.5f, world.m_LayerDestPos1[0], 3);
        Assert.Equal(z[0] + 0.5f, world.m_LayerGroup1[0].transform.localPosition.z, 3);
        Assert.Equal(z[1] + 1.0f, world.m_LayerGroup2[0].transform.localPosition.z, 3);
        Assert.Equal(z[2] + 2.0f, world.m_LayerGroup3[0].transform.localPosition.z, 3);
    }

    [Fact]
    public void The_column_starts_with_its_spare_blocks_made_and_a_brisk_run_of_breaks_copies_none_more()
    {
        using var r = new RoundHost(rows: RoundHost.Rows(40, 30, 30, 30, 30, 40), waveRange: 100);
        r.WaitForRun();
        Assert.Equal(Jump3DMapFactory.SpareBlocksAtStart, r.Map.m_CreatePos.childCount);
        // Sixty breaks stay inside the wave of 100, so no treasure interrupts them. Blocks with
        // shields need more than one press, hence the larger limit on the loop.
        int target = r.Run.m_CurScore + 60;
        // Ten presses a second, with kicked blocks still flying away while the next ones break.
        for (int i = 0; i < 300 && r.Run.m_CurScore < target; i++)
        {
            r.PressRight();
            r.Host.Step(5);
        }
        Assert.Equal(target, r.Run.m_CurScore);
        r.Settle(1.5);
        // A copy made during the run would leave this count higher than it was at the start.
        Assert.Equal(Jump3DMapFactory.SpareBlocksAtStart, r.Map.m_CreatePos.childCount);
        Assert.Equal(10, r.Map.m_3DBlockList.Count);
    }
}
