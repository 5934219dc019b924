namespace Zab.Game;

/// <summary>
/// The rows the ranking holds from the social network's earlier answers, which it shows before
/// (or instead of) asking again: the player's own entry, the friends' and the world's.
/// </summary>
public sealed record ReplayRankingRows(ReplayRankingRows.Row Me, IReadOnlyList<ReplayRankingRows.Row> Friends, IReadOnlyList<ReplayRankingRows.Row> World)
{
    /// <summary>One entry as the ranking keeps it.</summary>
    public readonly record struct Row(string Id, string Score, string Name, string Picture);

    public static readonly ReplayRankingRows Empty = new(new Row("", "0", "", ""), Array.Empty<Row>(), Array.Empty<Row>());

    public static ReplayRankingRows Of(DataInfoManager data) =>
        new(RowOf(data.GetFBMyInfo()), data.GetFBFriendList().Select(RowOf).ToArray(), data.GetFBGlobalList().Select(RowOf).ToArray());

    public void ApplyTo(DataInfoManager data)
    {
        Fill(data.GetFBMyInfo(), Me);
        Refill(data.GetFBFriendList(), Friends);
        Refill(data.GetFBGlobalList(), World);
    }

    public bool Equals(ReplayRankingRows? other) =>
        other is not null && Me == other.Me && Friends.SequenceEqual(other.Friends) && World.SequenceEqual(other.World);

    public override int GetHashCode() => HashCode.Combine(Me, Friends.Count, World.Count);

    private static Row RowOf(TFBUserInfo u) => new(u.m_UserID, u.m_UserScore, u.m_UserName, u.m_UserURL);

    private static void Refill(List<TFBUserInfo> list, IReadOnlyList<Row> rows)
    {
        list.Clear();
        foreach (var r in rows)
        {
            var u = new TFBUserInfo();
            Fill(u, r);
            list.Add(u);
        }
    }

    private static void Fill(TFBUserInfo u, Row r)
    {
        u.m_UserID = r.Id;
        u.m_UserScore = r.Score;
        u.m_UserName = r.Name;
        u.m_UserURL = r.Picture;
    }
}
