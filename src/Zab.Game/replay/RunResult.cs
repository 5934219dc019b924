using System.Globalization;

namespace Zab.Game;

/// <summary>How a run ended: its score, the wave reached, the gold taken and what killed the character.</summary>
public readonly record struct RunResult(int Score, int Wave, int Gold, E_DieType Die)
{
    /// <summary>The run's own line, as the automatic player prints it at the result.</summary>
    public string ToJsonLine() => string.Format(CultureInfo.InvariantCulture,
        "{{\"score\":{0},\"wave\":{1},\"gold\":{2},\"die\":\"{3}\"}}", Score, Wave, Gold, Die);

    /// <summary>The current run's numbers as they stand.</summary>
    public static RunResult OfCurrentRun(E_DieType die)
    {
        var info = DataInfoManager.instance.GetInGameInfo();
        return new RunResult(info.m_CurScore, info.m_CurWave, info.m_CurGold, die);
    }
}
