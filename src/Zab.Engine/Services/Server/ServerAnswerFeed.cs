namespace Zab.Engine;

/// <summary>
/// Plays a recorded run's server answers back, never touching the network: a request the game
/// sends takes the next recorded answer to the same request that was asked during the run, and
/// gets it on the frame it came on then. A recorded answer that nothing asks for by its frame (it
/// answered a request sent before the run, or by a part that does not play back, such as
/// analytics) still leaves its mark on the connection (reachability, the account). A request
/// with no recorded answer is never answered, as one still on its way when the run ended was not.
/// </summary>
public sealed class ServerAnswerFeed
{
    private readonly IReadOnlyList<ServerExchange> m_Answers;
    private readonly List<(string Request, Action<ServerAnswer> Deliver)> m_Waiting = new();
    private int m_Next;
    private ServerConnection? m_Connection;

    /// <param name="answers">The run's answers in the order they reached the game.</param>
    public ServerAnswerFeed(IReadOnlyList<ServerExchange> answers)
    {
        ArgumentNullException.ThrowIfNull(answers);
        m_Answers = answers;
    }

    /// <summary>Recorded answers not yet played.</summary>
    public int Left => m_Answers.Count - m_Next;

    internal void Attach(ServerConnection connection) => m_Connection = connection;

    internal void Ask(string request, Action<ServerAnswer> deliver) => m_Waiting.Add((request, deliver));

    /// <summary>The run's frame <paramref name="frame"/> is starting: its answers run with the frame's other answers.</summary>
    public void Frame(int frame)
    {
        while (m_Next < m_Answers.Count && m_Answers[m_Next].Frame <= frame)
        {
            var x = m_Answers[m_Next++];
            var answer = x.ToAnswer();
            int w = x.Asked ? m_Waiting.FindIndex(r => r.Request == x.Request) : -1;
            if (w >= 0)
            {
                var deliver = m_Waiting[w].Deliver;
                m_Waiting.RemoveAt(w);
                MainThread.Post(() => deliver(answer));
            }
            else if (m_Connection is { } c) MainThread.Post(() => c.TakeUnasked(x.Request, answer));
        }
    }
}
