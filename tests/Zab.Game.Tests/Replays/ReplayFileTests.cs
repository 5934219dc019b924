/*
 * Checks that ReplayFile gives back what it wrote, still reads formats 3, 4 and 5, and refuses
 * damaged or foreign bytes, and that ServerExchange masks secrets. Sample builds the replay the
 * tests start from, and OnlineSample adds a server to it. Files of older formats are made by
 * cutting: BodyOf inflates a new file, UserPartsEnd finds positions in it, and OldFile leaves out
 * ranges and compresses the rest under an older header. These helpers repeat the byte layout
 * ReplayFile writes, so a change to that layout has to reach them too.
 */
using Zab.Engine;

namespace Zab.Game.Tests.Replays;

public class ReplayFileTests
{
    /// <summary>
    /// Gives the fields distinct, telling values where it can, so that one lost or swapped in the
    /// file shows up as a difference. Callers get a new object and may change it.
    /// </summary>
    private static Replay Sample()
    {
        var r = new Replay
        {
            Kind = ReplayKind.Run,
            GameVersion = ReplayFile.CurrentVersion,
            SessionSeed = 42,
            Random = new RandomSource(3).State,
            Visual = new RandomSource(4).State,
            Clock = new TimeState(12.5, 13.25, 12.48, 0.016f, 0.0167f, 1.0 / 60, 1f, 0.02f, 1f / 3f, 750, 624),
            Pointer = new Vector2(-120.5f, 300f),
            PointerHeld = true,
            User = new ReplayUser(340, 9, 1200, 2, 1, 15, 4000, "PIRU", E_TutorialStep.End_Tutorial, true, false) { RankRewards = new[] { 2, 7 } },
            Finished = true,
            SetBest = true,
            Result = new RunResult(351, 10, 220, E_DieType.SkyTrap),
        };
        // A window's frame times: exact microseconds, odd lengths, and a run of equal ones.
        for (int i = 0; i < 300; i++) r.FrameTimes.Add(i % 7 == 0 ? 0.016701 : i < 100 ? 1.0 / 60 : 0.0166 + i * 1e-9);
        // Input falls on the first frame, after a gap and on two neighbouring frames, with one,
        // two and four events, so that both frame numbers and event counts vary.
        r.Inputs.Add((0, new[] { new InputEvent(InputEventKind.PointerRelease, Position: new Vector2(-120.5f, 300f)) }));
        r.Inputs.Add((40, new[] { new InputEvent(InputEventKind.KeyDown, Key: KeyCode.Z), new InputEvent(InputEventKind.KeyUp, Key: KeyCode.Z) }));
        r.Inputs.Add((41, new[]
        {
            new InputEvent(InputEventKind.PointerMove, Position: new Vector2(10, -20)), new InputEvent(InputEventKind.PointerPress, Position: new Vector2(10, -20)),
            new InputEvent(InputEventKind.Scroll, Amount: -1.5f), new InputEvent(InputEventKind.PadDown, Button: GamepadButton.A),
        }));
        r.StartPhase = 3;
        r.StartEvents = new[] { new InputEvent(InputEventKind.PointerPress, Position: new Vector2(5, 6)) };
        r.Keys = new[] { KeyCode.J, KeyCode.K, KeyCode.P, KeyCode.Escape };
        r.FocusChanges.Add((120, false, false));
        r.FocusChanges.Add((200, true, false));
        r.Services = new ReplayServices(
            new GameServicesState
            {
                Offline = true,
                SavedGames = true,
                Activated = true,
                Authenticated = true,
                SignIn = SignInAnswer.Cancel,
                AnswerDelay = 0.25f,
                SavedGameFault = SavedGameFault.Read,
                PlayerId = "g12",
                PlayerName = "Ana",
                Leaderboards = new[] { ("board", 351L, 4) },
                Achievements = new[] { ("first", 100.0), ("tenth", 42.5) },
                Cloud = new[] { ("UserInfo.json.data", new byte[] { 1, 2, 3 }) },
            },
            new SocialNetworkState
            {
                Offline = true,
                Initialized = true,
                LoggedIn = true,
                Permissions = new[] { "public_profile", "publish_actions" },
                RequestsFail = true,
                PlayerId = "100001",
                PlayerName = "Piru Fan",
                PlayerScore = 340,
                ScorePosts = 3,
                People = new[] { ("100002", "Mina Park", 420L, true) },
            },
            UIRankPopup.TabType.Global, FriendsAnswered: true, MyInfoAnswered: false);
        return r;
    }

    // A run played against the game's server: the link as it was, the ranking's rows and the answers that reached the run.
    private static Replay OnlineSample()
    {
        var r = Sample();
        r.Services = r.Services! with
        {
            Server = new ServerConnectionState("http://127.0.0.1:5080/", ServerReachability.Reachable, "a1", "Piru Fan", "K7M2Q9XW"),
            Rows = new ReplayRankingRows(new("a1", "340", "Piru Fan", "http://127.0.0.1:5080/v1/accounts/a1/picture"),
                new ReplayRankingRows.Row[] { new("b2", "250", "Kenji", "") }, new ReplayRankingRows.Row[] { new("c3", "999", "Mina", ""), new("a1", "340", "Piru Fan", "") }),
        };
        r.ServerAnswers.Add(new ServerExchange(3, "GET /v1/leaderboards/friends", true, 200, "{\"entries\":[]}"u8.ToArray(), null));
        r.ServerAnswers.Add(new ServerExchange(3, "GET /health", false, 200, "ok"u8.ToArray(), null));
        r.ServerAnswers.Add(new ServerExchange(250, "POST /v1/friends", true, 0, Array.Empty<byte>(), "no answer in time"));
        return r;
    }

    [Fact]
    public void A_replay_of_an_online_run_reads_back_with_the_server_as_it_was_and_its_answers()
    {
        var r = OnlineSample();
        var back = ReplayFile.Read(ReplayFile.Write(r));
        Assert.Equal(r.Services, back.Services);
        Assert.Equal(r.ServerAnswers.Count, back.ServerAnswers.Count);
        foreach (var (a, b) in r.ServerAnswers.Zip(back.ServerAnswers))
        {
            // The body is left out of the tuple because tuples compare arrays by reference, while
            // Assert.Equal on two arrays compares their elements.
            Assert.Equal((a.Frame, a.Request, a.Asked, a.Status, a.NetworkError), (b.Frame, b.Request, b.Asked, b.Status, b.NetworkError));
            Assert.Equal(a.Body, b.Body);
        }
        // An answer past the run's last frame is damage.
        r.ServerAnswers.Add(new ServerExchange(r.FrameCount, "GET /health", false, 200, Array.Empty<byte>(), null));
        // The sample has 300 frames, numbered 0 to 299, so frame 300 is the first one out of
        // range.
        Assert.Contains("damaged", Assert.Throws<ReplayRefusedException>(() => ReplayFile.Read(ReplayFile.Write(r))).Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// A row gives the request, the answer's body, the text that must be gone and the text that
    /// must remain. In the last row a code of twelve characters is expected back as twelve dashes.
    /// </summary>
    public static TheoryData<string, string, string, string> Secrets => new()
    {
        { "POST /v1/accounts", "{\"id\":\"a1\",\"name\":\"Ana\",\"token\":\"SECRET-TOKEN\",\"inviteCode\":\"K7M2Q9XW\"}", "SECRET-TOKEN", "K7M2Q9XW" },
        { "POST /v1/sessions", "{\"account\":{\"id\":\"a1\",\"token\":\"SECRET-TOKEN\"},\"transferCode\":\"ABCDEFGHJKLM\"}", "SECRET-TOKEN", "a1" },
        { ServerExchange.TransferCodeRequest, "{\"code\":\"ABCDEFGHJKLM\",\"expires\":\"2030-01-01T00:00:00Z\"}", "ABCDEFGHJKLM", "------------" },
    };

    [Theory]
    [MemberData(nameof(Secrets))]
    public void A_kept_server_answer_holds_no_token_and_no_transfer_code(string request, string body, string secret, string kept)
    {
        var x = ServerExchange.Of(5, request, true, new ServerAnswer(200, System.Text.Encoding.UTF8.GetBytes(body), new Dictionary<string, string> { ["Set-Cookie"] = "s=1" }));
        string text = System.Text.Encoding.UTF8.GetString(x.Body);
        Assert.DoesNotContain(secret, text, StringComparison.Ordinal);
        Assert.Contains(kept, text, StringComparison.Ordinal);
        Assert.Empty(x.ToAnswer().Headers);
        // A refusal's machine code is not a transfer code and stays.
        var refusal = ServerExchange.Of(5, ServerExchange.TransferCodeRequest, true, new ServerAnswer(429, "{\"code\":\"rate_limited\"}"u8.ToArray(), new Dictionary<string, string>()));
        // The request and the JSON key are the same as in the masked case, so masking cannot rest
        // on the key alone; here the status is 429.
        Assert.Contains("rate_limited", System.Text.Encoding.UTF8.GetString(refusal.Body), StringComparison.Ordinal);
    }

    // A replay of the format before the server was kept plays as it did: offline.
    [Fact]
    public void A_replay_of_the_format_before_the_server_is_still_read_without_it()
    {
        var r = Sample();
        byte[] b = BodyOf(ReplayFile.Write(r));
        // What this format adds after the previous one's services: no server, the empty rows (own, friends', world's) and no answers.
        byte[] added = { 0, 0, 1, (byte)'0', 0, 0, 0, 0, 0 };
        // The search below starts at the services flag, which follows the ranks, so the pattern
        // cannot match anything earlier in the body.
        var (ranks, from) = UserPartsEnd(b, r);
        int at = b.AsSpan(from).IndexOf(added) + from;
        // IndexOf gives -1 when nothing matches, which would put at one below from. The next check
        // rules out a later second match, since cutting the wrong one would spoil the body.
        Assert.True(at > from);
        Assert.Equal(-1, b.AsSpan(at + 1).IndexOf(added));

        // (Nor had that format the claimed ranks.)
        var back = ReplayFile.Read(OldFile(4, b, (ranks, from - ranks), (at, added.Length)));
        // The file read here lacks two ranges of nine bytes: the ranks (a count and two ranks of
        // four bytes) and the pattern. The services flag between them stays, so the services are
        // still read.
        Assert.Empty(back.User!.RankRewards);
        Assert.Equal(r.Services, back.Services);
        Assert.Null(back.Services!.Server);
        Assert.Empty(back.ServerAnswers);
        Assert.Equal(r.FrameTimes, back.FrameTimes);
        Assert.Equal((r.Finished, r.SetBest, r.Result), (back.Finished, back.SetBest, back.Result));
    }

    [Fact]
    public void A_replay_reads_back_as_it_was_written()
    {
        var r = Sample();
        var back = ReplayFile.Read(ReplayFile.Write(r));
        Assert.Equal(r.Kind, back.Kind);
        Assert.Equal(r.SessionSeed, back.SessionSeed);
        Assert.Equal(r.Random, back.Random);
        Assert.Equal(r.Visual, back.Visual);
        Assert.Equal(r.Clock, back.Clock);
        Assert.Equal(r.Pointer, back.Pointer);
        Assert.True(back.PointerHeld && back.Focused && !back.Paused);
        Assert.Equal(r.User, back.User);
        Assert.Equal(r.Services, back.Services);
        Assert.Equal(r.FrameTimes, back.FrameTimes);
        Assert.Equal(r.Inputs.Count, back.Inputs.Count);
        // The entries are compared piece by piece because each holds an array, which tuple
        // equality would compare by reference. The focus changes hold plain values, so one call
        // does.
        for (int i = 0; i < r.Inputs.Count; i++)
        {
            Assert.Equal(r.Inputs[i].Frame, back.Inputs[i].Frame);
            Assert.Equal(r.Inputs[i].Events, back.Inputs[i].Events);
        }
        Assert.Equal(r.FocusChanges, back.FocusChanges);
        Assert.Equal(r.StartPhase, back.StartPhase);
        Assert.Equal(r.StartEvents, back.StartEvents);
        Assert.Equal(r.Keys, back.Keys);
        Assert.Equal((r.Finished, r.SetBest, r.Result), (back.Finished, back.SetBest, back.Result));
    }

    [Fact]
    public void A_replay_is_small_and_keeps_nothing_of_the_user_but_what_the_round_reads()
    {
        var r = Sample();
        var user = new TUserInfo { m_UserName = "Quentin Zed", m_LoginType = LoginType.Facebook, m_Gold = 77 };
        r.User = ReplayUser.From(user);
        // Adds 10,800 frames, three minutes at 60 a second, to the sample's 300. As plain doubles
        // the 11,100 times would take 88,800 bytes, far over the limit checked below.
        for (int i = 0; i < 60 * 60 * 3; i++) r.FrameTimes.Add(1.0 / 60);
        byte[] bytes = ReplayFile.Write(r);
        Assert.True(bytes.Length < 2000, $"{bytes.Length} bytes");
        // The body is compressed: look inside it.
        string raw = System.Text.Encoding.Latin1.GetString(BodyOf(bytes));
        // Latin-1 turns each byte into one character, so plain text stays searchable. Finding this
        // text shows that the search works, which gives the missing user name its meaning.
        Assert.Contains("PIRU", raw, StringComparison.Ordinal);
        Assert.DoesNotContain("Quentin", raw, StringComparison.Ordinal);
        Assert.Equal(77, ReplayFile.Read(bytes).User!.Gold);
    }

    // A replay of the format before the services were kept plays as it did: without them.
    [Fact]
    public void A_replay_of_the_previous_format_is_still_read_without_the_services()
    {
        var r = Sample();
        r.Services = null;
        // The previous format's body is this one's without the byte that says whether services follow (after the user record's parts).
        byte[] b = BodyOf(ReplayFile.Write(r));
        var (ranks, at) = UserPartsEnd(b, r);
        // Without services the flag is 0. The cut below takes the ranks and this one byte, 9 + 1 =
        // 10 bytes for the sample.
        Assert.Equal(0, b[at]);

        var back = ReplayFile.Read(OldFile(3, b, (ranks, at - ranks + 1)));
        Assert.Null(back.Services);
        Assert.Equal(r.User! with { RankRewards = Array.Empty<int>() }, back.User);
        Assert.Equal(r.FrameTimes, back.FrameTimes);
        Assert.Equal((r.Finished, r.SetBest, r.Result), (back.Finished, back.SetBest, back.Result));
        // Written again it is a replay of this format, and reads back the same.
        Assert.Equal(r.Result, ReplayFile.Read(ReplayFile.Write(back)).Result);
    }

    // A run of the format before the claimed ranks were kept plays as it did: with none claimed.
    [Fact]
    public void A_replay_of_the_format_before_the_claimed_ranks_is_still_read_without_them()
    {
        var r = Sample();
        byte[] b = BodyOf(ReplayFile.Write(r));
        var (ranks, flag) = UserPartsEnd(b, r);
        // A count and two ranks of four bytes each.
        Assert.Equal(1 + 2 * 4, flag - ranks);

        // Unlike the format 3 case, this cut stops before the flag, so the services and what
        // follows them stay in the file.
        var back = ReplayFile.Read(OldFile(5, b, (ranks, flag - ranks)));
        Assert.Equal(r.User! with { RankRewards = Array.Empty<int>() }, back.User);
        Assert.Equal(r.Services, back.Services);
        Assert.Equal(r.ServerAnswers.Count, back.ServerAnswers.Count);
        Assert.Equal((r.Finished, r.SetBest, r.Result), (back.Finished, back.SetBest, back.Result));
        // The user record it was made from had claimed none.
        Assert.NotEqual(r.User, back.User);
    }

    // A file's compressed body, read out: what follows the magic, the format and the version text.
    private static byte[] BodyOf(byte[] file)
    {
        // Four magic bytes and the format byte make five, then come one length byte and the
        // version text. A text of 5 bytes puts the body at offset 11. The prefix is a single byte
        // only while the text is under 128 bytes.
        int head = 5 + 1 + file[5];
        using var z = new System.IO.Compression.ZLibStream(new MemoryStream(file, head, file.Length - head), System.IO.Compression.CompressionMode.Decompress);
        using var body = new MemoryStream();
        z.CopyTo(body);
        return body.ToArray();
    }

    // A file of an older format: this format's body without the parts given (index, length), in order.
    private static byte[] OldFile(byte format, byte[] body, params (int at, int length)[] cuts)
    {
        var old = new MemoryStream();
        old.Write("ZABR"u8);
        old.WriteByte(format);
        // BinaryWriter puts the length before the text, which is the form BodyOf skips. The
        // version's last character becomes the format's digit, so format 4 gives a text ending in
        // 4; this needs a one-digit format.
        using (var w = new BinaryWriter(old, System.Text.Encoding.UTF8, leaveOpen: true)) w.Write(ReplayFile.CurrentVersion[..^1] + (char)('0' + format));
        // The block has to end before ToArray is called, because the compressor writes its
        // remaining data and the checksum when it is disposed.
        using (var zw = new System.IO.Compression.ZLibStream(old, System.IO.Compression.CompressionLevel.Optimal, leaveOpen: true))
        {
            // Holds the first byte not yet dealt with. A single cut (100, 9) writes bytes 0 to 99
            // and then 109 to the end. Cuts must rise and not overlap, or the length at - from
            // would be negative.
            int from = 0;
            foreach (var (at, length) in cuts)
            {
                zw.Write(body, from, at - from);
                from = at + length;
            }
            zw.Write(body, from, body.Length - from);
        }
        return old.ToArray();
    }

    // Where the claimed ranks begin (right after the tutorial flags) and where the services flag
    // sits (right after the ranks), which close the user record's parts.
    private static (int ranks, int servicesFlag) UserPartsEnd(byte[] body, Replay r)
    {
        int ranks = IndexOfRanks(body, r);
        // One count byte, then four bytes for each rank: 2 ranks put the flag 9 bytes after the
        // count. The checks below compare both bytes with the replay, so a changed layout fails
        // here first.
        int n = body[ranks];
        int flag = ranks + 1 + n * 4;
        Assert.Equal(r.User!.RankRewards.Count, n);
        Assert.Equal(r.Services is null ? 0 : 1, body[flag]);
        return (ranks, flag);
    }

    /// <summary>
    /// Finds the ranks by writing the fields before them again, in the same order and types, and
    /// searching the body for those bytes. A field added or moved among them in the format has to
    /// be changed here too.
    /// </summary>
    private static int IndexOfRanks(byte[] body, Replay r)
    {
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            var u = r.User!;
            w.Write(u.BestScore); w.Write(u.BestWave); w.Write(u.Gold); w.Write(u.FeverChance); w.Write(u.TreasureChance);
            w.Write(u.AccumulationBlock); w.Write(u.TotalBlock); w.Write(u.SelectCharacter); w.Write((int)u.TutorialStep);
            // Bit 0 is the base block flag and bit 1 the trap block flag; the sample's true and
            // false give 1.
            w.Write((byte)((u.TutorialBaseBlock ? 1 : 0) | (u.TutorialTrapBlock ? 2 : 0)));
        }
        byte[] user = ms.ToArray();
        int at = body.AsSpan().IndexOf(user);
        Assert.True(at > 0, "the user record's parts were not found in the body");
        return at + user.Length;
    }

    /// <summary>
    /// A row holds a label, a change to a file and a part of the expected message. The changes may
    /// edit the array in place, as the test writes a new file for each row.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damages => new()
    {
        { "a flipped byte in the body", b => { b[b.Length / 2] ^= 0x5A; return b; }, "damaged" },
        { "cut short", b => b[..(b.Length - 9)], "damaged" },
        { "a flipped byte of the checksum", b => { b[^1] ^= 1; return b; }, "damaged" },
        { "not a replay", _ => "{\"score\":9999}"u8.ToArray(), "not a replay" },
        { "empty", _ => Array.Empty<byte>(), "not a replay" },
        { "another replay format", b => { b[4] = 9; return b; }, "another version" },
        { "another game version", b => Rewrite(b, ReplayFile.CurrentVersion, ReplayFile.CurrentVersion.Replace("1.", "7.")), "another version" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_or_foreign_file_is_refused_with_one_line(string what, Func<byte[], byte[]> damage, string says)
    {
        byte[] bytes = damage(ReplayFile.Write(Sample()));
        var e = Assert.Throws<ReplayRefusedException>(() => ReplayFile.Read(bytes));
        Assert.Contains(says, e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', e.Message);
        var verdict = ReplayCheck.Run(bytes);
        Assert.True(verdict.Refused, what);
        Assert.Equal(e.Message, verdict.Refusal);
    }

    /// <summary>
    /// Goes through Read and Write so that the file stays whole and only its version text is
    /// foreign.
    /// </summary>
    private static byte[] Rewrite(byte[] b, string from, string to)
    {
        var r = ReplayFile.Read(b);
        r.GameVersion = to;
        // Replace returns the same text when it finds nothing to replace, and the file would then
        // be a valid one, so that case is caught here.
        Assert.NotEqual(from, to);
        return ReplayFile.Write(r);
    }
}
