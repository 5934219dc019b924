/*
 * Checks the player's character in a real round: the model, clips and face textures of each
 * costume, the displayed name, the mix of attacks, and the animations of falling and reviving.
 * Each test builds its own RoundHost, choosing the costume through the user data where it matters,
 * and reads the character from the game manager. The host has to step or reach the run first, so
 * that the character is loaded before it is inspected.
 */
using Zab.Engine;

namespace Zab.Game.Tests.Round;

public class CharacterTests
{
    /// <summary>
    /// Columns: character id, number of face renderers, damage textures, lobby textures, face slots
    /// and model scale. A slot such as "R1m0" means renderer 1, material 0, and the damage textures
    /// stand in the same order as the slots.
    /// </summary>
    public static TheoryData<string, int, string[], string[], string[], float> Characters => new()
    {
        { "PIRU", 1, new[] { "cha_piru_em_damage" }, new[] { "cha_piru_em_lobby" }, new[] { "R0m1" }, 1.5f },
        { "KESTA", 1, new[] { "cha_ronvel2_em_damage" }, new[] { "cha_ronvel2_em_lobby" }, new[] { "R0m1" }, 1.5f },
        { "KESTA_2", 1, new[] { "cha_ronvel_base_Red_damage" }, new[] { "cha_ronvel_base_Red_lobby" }, new[] { "R0m1" }, 1.5f },
        { "UBO", 1, new[] { "cha_ubo_em_damage" }, new[] { "cha_ubo_em_lobby" }, new[] { "R0m1" }, 1.6f },
        { "TALVI", 1, new[] { "cha_talvi_em_damage" }, new[] { "cha_talvi_em_lobby" }, new[] { "R0m0" }, 1.5f },
        { "TALVI_5", 1, new[] { "cha_talvi_em_base_wrestler_Damage" }, new[] { "cha_talvi_em_base_wrestler_lobby" }, new[] { "R0m1" }, 1.5f },
        { "NEBU", 2, new[] { "cha_nebu_em_damage", "cha_zoki_em_damage" }, new[] { "cha_nebu_em_lobby", "cha_zoki_em_lobby" }, new[] { "R0m1", "R1m1" }, 1.5f },
        { "NEBU_3", 2, new[] { "cha_nebu_em_base_purple_damage", "cha_zoki_em_Purple_base_damage" }, new[] { "cha_nebu_em_base_purple_lobby", "cha_zoki_em_Purple_base_lobby" }, new[] { "R0m1", "R1m1" }, 1.5f },
        { "FORSKA", 1, new[] { "cha_forska_em_damage" }, new[] { "cha_forska_em_lobby" }, new[] { "R0m1" }, 1.3f },
        { "FORSKA_2", 1, new[] { "cha_forska_em_base_Cyborg_damage" }, new[] { "cha_forska_em_base_Cyborg_lobby" }, new[] { "R0m1" }, 1.3f },
        { "FORSKA_3", 1, new[] { "cha_forska_em_base_party_damage" }, new[] { "cha_forska_em_base_party_lobby" }, new[] { "R0m0" }, 1.3f },
    };

    [Theory]
    [MemberData(nameof(Characters))]
    public void Every_costume_loads_its_model_with_every_clip_and_swaps_its_faces_on_death_and_back(
        string id, int faces, string[] damage, string[] lobby, string[] slots, float scale)
    {
        using var r = new RoundHost(user: u => u.m_SelectCharacter = id);
        r.Host.Step();
        var c = r.GM.m_Character;
        Assert.Equal(id, c.m_CharacterID);
        Assert.Equal(TableManger.m_CharacterTable[id].characterType, c.m_CharType.ToString());
        Assert.NotNull(c.m_Animation);
        foreach (var clip in new[] { "Idle", "Attack01", "Attack02", "Death_Up", "Death_Slow", "Lobby_Idle", "Change_Cos" })
            Assert.NotNull(c.m_Animation!.GetClip(clip));
        Assert.Equal(faces, c.m_MeshRender.Length);
        // The model is read as the last child of the character, so an object added after it would
        // be measured in its place.
        var model = c.transform.GetChild(c.transform.childCount - 1);
        Assert.Equal(scale, model.localScale.x, 3);
        Assert.Equal(180f, model.eulerAngles.y, 1);
        // Reads one digit at each fixed position: "R0m1" gives r = 0 and m = 1. An index of 10 or
        // more would be misread.
        var slot = slots.Select(s => (r: s[1] - '0', m: s[3] - '0')).ToArray();
        // Taken before the death faces go on, as this is what FaceChange_Init must bring back.
        var normal = slot.Select(s => c.GetFaceTexture(s.r, s.m)?.ToString()).ToArray();
        Assert.All(normal, n => Assert.False(string.IsNullOrEmpty(n)));

        c.FaceChange_Die();
        Assert.Equal(damage, slot.Select(s => c.GetFaceTexture(s.r, s.m)?.ToString()).ToArray());
        c.FaceChange_Init();
        Assert.Equal(normal, slot.Select(s => c.GetFaceTexture(s.r, s.m)?.ToString()).ToArray());
        // The lobby textures are only loaded, not put on the model. The log check that follows
        // also covers the loads made earlier for this costume.
        Assert.All(lobby, n => Assert.NotNull(Utile.LoadTexture(n)));
        Assert.False(Debug.WasLogged("Load Image is Null", LogLevel.Error));
    }

    [Fact]
    public void The_character_name_reads_the_pair_for_nebu()
    {
        using var r = new RoundHost(user: u => u.m_SelectCharacter = "NEBU_3");
        r.WaitForRun();
        Assert.Equal("NEBU & ZOKI", r.Hud.m_CharacterName.text);
    }

    [Fact]
    public void About_three_attacks_in_four_are_the_first()
    {
        using var r = new RoundHost();
        r.Host.Step();
        var c = r.GM.m_Character;
        int first = 0;
        // The draw is random, so a band is accepted: 1400 to 1560 first attacks out of 2000,
        // around the expected 1500.
        for (int i = 0; i < 2000; i++)
        {
            c.CharacterAction();
            if (c.m_PrevAni == "Attack01") first++;
        }
        Assert.InRange(first / 2000.0, 0.70, 0.78);
    }

    [Fact]
    public void A_wrong_kick_turns_the_character_away_and_a_revival_plays_the_fall_backwards_then_idles_facing_the_camera()
    {
        using var r = new RoundHost(rows: RoundHost.Rows(100, 0, 0));
        r.WaitForRun();
        var c = r.GM.m_Character;
        var model = c.transform.GetChild(c.transform.childCount - 1);
        // X is the wrong side for the block in front here. The fall also turns the model by 40
        // degrees, from 180 to 220.
        r.Host.Tap(KeyCode.X);
        Assert.Equal("Death_Slow", c.m_PrevAni);
        Assert.Equal(220f, model.eulerAngles.y, 1);
        r.Host.RunFor(0.5);
        Assert.True(c.m_Animation!.IsPlaying("Death_Slow"));
        Assert.True(r.WaitFor(() => r.TopWindow == UIWindowType.ContinuePopup, 2));
        ((UIContinuePopup)UIWindowController.instance.DoGetCurrentWindow()!).OnClick_PlayMovie();
        // The state object is kept because the revival reverses it in place. Its speed must be
        // back at 1 afterwards, or the next fall would play backwards.
        var state = c.m_Animation["Death_Slow"]!;
        Assert.Equal(-1f, state.speed);
        Assert.True(c.m_bRevival);
        // The flag drops when the backward fall is done; only then are the speed, the idle and the
        // facing back to normal.
        Assert.True(r.WaitFor(() => !c.m_bRevival, 2));
        Assert.Equal(1f, state.speed);
        Assert.Equal("Idle", c.m_PrevAni);
        Assert.Equal(180f, model.eulerAngles.y, 1);
    }

    [Fact]
    public void The_idle_after_an_attack_does_not_cut_into_a_fall()
    {
        using var r = new RoundHost(rows: RoundHost.Rows(100, 0, 0));
        r.WaitForRun();
        var c = r.GM.m_Character;
        // A right attack, then a wrong one 0.1 seconds later, while the first has not yet returned
        // to idle. That pending return is what could cut the fall short.
        c.DoClick_A(true);
        r.Host.RunFor(0.1);
        c.DoClick_B(false);
        // Waits for the attack flag to clear, the moment at which an idle might start, and then
        // checks that the fall still has the animation.
        Assert.True(r.WaitFor(() => !c.m_bAtion, 1.5));
        Assert.True(c.m_Animation!.IsPlaying("Death_Slow"));
        r.Host.RunFor(0.5);
        Assert.False(c.m_Animation.IsPlaying("Idle"));
    }
}
