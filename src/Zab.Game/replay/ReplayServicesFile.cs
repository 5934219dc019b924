/*
 * Turns a ReplayServices and the server's recorded answers into a flat run of binary fields and
 * back. The stream carries no field tags or section lengths, so Write and Read must pass through
 * the same fields in the same order and widths. Write puts out the whole format 5 layout, while
 * Read takes the format number and stops early for older replays. Read checks counts, lengths,
 * flag bytes and enum values as it meets them, and throws on a bad one. Answers go into the
 * caller's list one by one, so a throw midway can leave some there.
 */
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// How <see cref="ReplayServices"/> is written inside a replay file's body (from replay format 4 on).
/// Format 5 added, after format 4's parts, the link to the game's server, the ranking's rows and
/// the server's answers as they reached the run.
/// </summary>
internal static class ReplayServicesFile
{
    /// <summary>
    /// Bounds a count before an array of that size is made, so a damaged count cannot ask for a
    /// huge allocation.
    /// </summary>
    private const int MaxCount = 100_000;
    /// <summary>
    /// Applies to the cloud files' sizes added together, not to each file; a total of exactly this
    /// many bytes still passes.
    /// </summary>
    private const int MaxCloudBytes = 64 * 1024 * 1024;
    private const int MaxAnswerBytes = 64 * 1024 * 1024;

    public static void Write(BinaryWriter w, ReplayServices s, IReadOnlyList<ServerExchange> answers)
    {
        var g = s.GameServices;
        // SavedGames has three states and takes two bits: null writes neither, false writes 2,
        // true writes 2 + 4 = 6. Offline with SavedGames true and Authenticated gives 1 + 6 + 16 =
        // 23.
        w.Write((byte)((g.Offline ? 1 : 0) | (g.SavedGames is not null ? 2 : 0) | (g.SavedGames == true ? 4 : 0) | (g.Activated ? 8 : 0)
            | (g.Authenticated ? 16 : 0) | (g.DebugLog ? 32 : 0) | (g.ReportsFail ? 64 : 0)));
        // Enums are stored as one byte of their numeric value, so renumbering their members would
        // change what existing replays mean.
        w.Write((byte)g.SignIn);
        w.Write(g.AnswerDelay);
        w.Write((byte)g.SavedGameFault);
        w.Write(g.PlayerId);
        w.Write(g.PlayerName);
        w.Write7BitEncodedInt(g.Leaderboards.Count);
        // The field's type picks the Write overload and so the width; Read expects a string, a
        // 64-bit and a 32-bit integer here.
        foreach (var (id, best, reports) in g.Leaderboards) { w.Write(id); w.Write(best); w.Write(reports); }
        w.Write7BitEncodedInt(g.Achievements.Count);
        foreach (var (id, progress) in g.Achievements) { w.Write(id); w.Write(progress); }
        // Keeps "no cloud captured" (null) apart from a cloud with no files, which is written as
        // true and a count of 0.
        w.Write(g.Cloud is not null);
        if (g.Cloud is { } cloud)
        {
            w.Write7BitEncodedInt(cloud.Count);
            foreach (var (name, bytes) in cloud) { w.Write(name); w.Write7BitEncodedInt(bytes.Length); w.Write(bytes); }
        }

        var n = s.Social;
        w.Write((byte)((n.Offline ? 1 : 0) | (n.Initialized ? 2 : 0) | (n.LoggedIn ? 4 : 0) | (n.RequestsFail ? 8 : 0)));
        w.Write7BitEncodedInt(n.Permissions.Count);
        foreach (string p in n.Permissions) w.Write(p);
        w.Write((byte)n.LoginAnswer);
        w.Write(n.AnswerDelay);
        w.Write(n.PlayerId);
        w.Write(n.PlayerName);
        w.Write(n.PlayerScore);
        w.Write(n.ScorePosts);
        w.Write7BitEncodedInt(n.People.Count);
        foreach (var (id, name, score, friend) in n.People) { w.Write(id); w.Write(name); w.Write(score); w.Write(friend); }

        w.Write((byte)s.RankTab);
        w.Write((byte)((s.FriendsAnswered ? 1 : 0) | (s.MyInfoAnswered ? 2 : 0)));

        w.Write(s.Server is not null);
        if (s.Server is { } server)
        {
            w.Write(server.Address);
            w.Write((byte)server.Reachability);
            // Without an account id, neither the name nor the invite code is written, and Read
            // fills both with empty strings.
            w.Write(server.AccountId is not null);
            if (server.AccountId is { } id) { w.Write(id); w.Write(server.AccountName); w.Write(server.InviteCode); }
        }
        WriteRow(w, s.Rows.Me);
        w.Write7BitEncodedInt(s.Rows.Friends.Count);
        foreach (var r in s.Rows.Friends) WriteRow(w, r);
        w.Write7BitEncodedInt(s.Rows.World.Count);
        foreach (var r in s.Rows.World) WriteRow(w, r);

        w.Write7BitEncodedInt(answers.Count);
        int last = 0;
        foreach (var a in answers)
        {
            // Stores the gap since the previous answer, so frames 10, 10, 25 become 10, 0, 15.
            // With answers in frame order the gaps stay small, and one below 128 takes a single
            // byte.
            w.Write7BitEncodedInt(a.Frame - last);
            last = a.Frame;
            w.Write(a.Request);
            // Bit 2 announces the error text, which comes last, after the body.
            w.Write((byte)((a.Asked ? 1 : 0) | (a.NetworkError is not null ? 2 : 0)));
            w.Write7BitEncodedInt(a.Status);
            w.Write7BitEncodedInt(a.Body.Length);
            w.Write(a.Body);
            if (a.NetworkError is { } error) w.Write(error);
        }
    }

    private static void WriteRow(BinaryWriter w, ReplayRankingRows.Row r)
    {
        w.Write(r.Id); w.Write(r.Score); w.Write(r.Name); w.Write(r.Picture);
    }

    /// <summary>
    /// Arguments are evaluated left to right, so the strings arrive in WriteRow's order. All four
    /// have the same type, so a swap on one side would still compile.
    /// </summary>
    private static ReplayRankingRows.Row ReadRow(BinaryReader rd) => new(rd.ReadString(), rd.ReadString(), rd.ReadString(), rd.ReadString());

    /// <summary>Reads the services of a replay of <paramref name="format"/>, and from format 5 on the server's answers into <paramref name="answers"/>.</summary>
    public static ReplayServices Read(BinaryReader rd, byte format, List<ServerExchange> answers)
    {
        byte gf = rd.ReadByte();
        // Seven flags are in use, so their sum is at most 127; a set top bit cannot have come from
        // Write.
        if (gf > 127) throw new InvalidDataException("bad game-service flags");
        var signIn = Defined((SignInAnswer)rd.ReadByte());
        float delay = Delay(rd.ReadSingle());
        var fault = Defined((SavedGameFault)rd.ReadByte());
        string id = rd.ReadString(), name = rd.ReadString();
        var boards = new (string, long, int)[Count(rd)];
        for (int i = 0; i < boards.Length; i++) boards[i] = (rd.ReadString(), rd.ReadInt64(), rd.ReadInt32());
        var achievements = new (string, double)[Count(rd)];
        for (int i = 0; i < achievements.Length; i++) achievements[i] = (rd.ReadString(), rd.ReadDouble());
        (string, byte[])[]? cloud = null;
        if (rd.ReadBoolean())
        {
            cloud = new (string, byte[])[Count(rd)];
            // Held as a long so that adding up int lengths cannot overflow before the limit is
            // checked.
            long total = 0;
            for (int i = 0; i < cloud.Length; i++)
            {
                string file = rd.ReadString();
                int length = rd.Read7BitEncodedInt();
                total += length;
                // The name must be a bare file name: "a/b" is refused because GetFileName gives
                // "b". The check comes before ReadBytes, so no oversized buffer is requested.
                if (length < 0 || total > MaxCloudBytes || file.Length == 0 || Path.GetFileName(file) != file) throw new InvalidDataException("bad cloud file");
                byte[] bytes = rd.ReadBytes(length);
                // ReadBytes returns a shorter array at the end of the stream instead of throwing,
                // so a cut-off file is caught here.
                if (bytes.Length != length) throw new EndOfStreamException();
                cloud[i] = (file, bytes);
            }
        }
        var game = new GameServicesState
        {
            Offline = (gf & 1) != 0,
            SavedGames = (gf & 2) != 0 ? (gf & 4) != 0 : null,
            Activated = (gf & 8) != 0,
            Authenticated = (gf & 16) != 0,
            DebugLog = (gf & 32) != 0,
            ReportsFail = (gf & 64) != 0,
            SignIn = signIn,
            AnswerDelay = delay,
            SavedGameFault = fault,
            PlayerId = id,
            PlayerName = name,
            Leaderboards = boards,
            Achievements = achievements,
            Cloud = cloud,
        };

        byte sf = rd.ReadByte();
        if (sf > 15) throw new InvalidDataException("bad social flags");
        var permissions = new string[Count(rd)];
        for (int i = 0; i < permissions.Length; i++) permissions[i] = rd.ReadString();
        var login = Defined((SignInAnswer)rd.ReadByte());
        float socialDelay = Delay(rd.ReadSingle());
        string playerId = rd.ReadString(), playerName = rd.ReadString();
        long playerScore = rd.ReadInt64();
        int posts = rd.ReadInt32();
        var people = new (string, string, long, bool)[Count(rd)];
        for (int i = 0; i < people.Length; i++) people[i] = (rd.ReadString(), rd.ReadString(), rd.ReadInt64(), rd.ReadBoolean());
        var social = new SocialNetworkState
        {
            Offline = (sf & 1) != 0,
            Initialized = (sf & 2) != 0,
            LoggedIn = (sf & 4) != 0,
            RequestsFail = (sf & 8) != 0,
            Permissions = permissions,
            LoginAnswer = login,
            AnswerDelay = socialDelay,
            PlayerId = playerId,
            PlayerName = playerName,
            PlayerScore = playerScore,
            ScorePosts = posts,
            People = people,
        };

        var tab = Defined((UIRankPopup.TabType)rd.ReadByte());
        byte answered = rd.ReadByte();
        if (answered > 3) throw new InvalidDataException("bad answer flags");
        var services = new ReplayServices(game, social, tab, (answered & 1) != 0, (answered & 2) != 0);
        // Format 4 ends here: Server stays null, Rows stays empty and the answers list is left
        // untouched.
        if (format < 5) return services;

        ServerConnectionState? link = null;
        if (rd.ReadBoolean())
        {
            string address = rd.ReadString();
            // Only whether the address parses matters here; the text itself is kept as read.
            if (ServerConnection.ParseAddress(address, out _) is null) throw new InvalidDataException("bad server address");
            var reach = Defined((ServerReachability)rd.ReadByte());
            link = rd.ReadBoolean()
                ? new ServerConnectionState(address, reach, rd.ReadString(), rd.ReadString(), rd.ReadString())
                : new ServerConnectionState(address, reach, null, "", "");
        }
        var me = ReadRow(rd);
        var friends = new ReplayRankingRows.Row[Count(rd)];
        for (int i = 0; i < friends.Length; i++) friends[i] = ReadRow(rd);
        var world = new ReplayRankingRows.Row[Count(rd)];
        for (int i = 0; i < world.Length; i++) world[i] = ReadRow(rd);

        int n = Count(rd);
        // InstallStandIns builds an answer feed only when there is a server link, so answers
        // without one could never be played.
        if (n > 0 && link is null) throw new InvalidDataException("server answers without a server");
        int frame = 0;
        long bodies = 0;
        for (int i = 0; i < n; i++)
        {
            // Undoes Write's gaps by a running sum: 10, 0, 15 give frames 10, 10, 25.
            frame += rd.Read7BitEncodedInt();
            if (frame < 0) throw new InvalidDataException("bad answer frame");
            string request = rd.ReadString();
            byte f = rd.ReadByte();
            if (f > 3) throw new InvalidDataException("bad answer flags");
            int status = rd.Read7BitEncodedInt();
            if (status is < 0 or > 999) throw new InvalidDataException("bad answer status");
            int length = rd.Read7BitEncodedInt();
            bodies += length;
            if (length < 0 || bodies > MaxAnswerBytes) throw new InvalidDataException("bad answer body");
            byte[] body = rd.ReadBytes(length);
            if (body.Length != length) throw new EndOfStreamException();
            // A clear bit gives null, which stays distinct from an error whose text is empty.
            string? error = (f & 2) != 0 ? rd.ReadString() : null;
            answers.Add(new ServerExchange(frame, request, (f & 1) != 0, status, body, error));
        }
        return services with { Server = link, Rows = new ReplayRankingRows(me, friends, world) };
    }

    private static int Count(BinaryReader rd)
    {
        int n = rd.Read7BitEncodedInt();
        // Zero and 100,000 both pass; a negative count or 100,001 throws.
        return n is >= 0 and <= MaxCount ? n : throw new InvalidDataException("bad count");
    }

    /// <summary>
    /// Refuses NaN, infinities and negatives; 0 passes, and 3600 itself does not.
    /// </summary>
    private static float Delay(float f) => float.IsFinite(f) && f >= 0 && f < 3600 ? f : throw new InvalidDataException("bad answer delay");

    /// <summary>
    /// Casting a byte to an enum accepts any number, so this check is what stops a value that has
    /// no named member.
    /// </summary>
    private static T Defined<T>(T value) where T : struct, Enum => Enum.IsDefined(value) ? value : throw new InvalidDataException("bad " + typeof(T).Name);
}
