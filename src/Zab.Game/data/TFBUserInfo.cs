namespace Zab.Game;

/// <summary>A social-network profile with its score, as shown in the ranking.</summary>
public class TFBUserInfo
{
    public string m_UserID = string.Empty;
    public string m_UserScore = "0";
    public string m_UserName = string.Empty;
    public string m_UserURL = string.Empty;
}
