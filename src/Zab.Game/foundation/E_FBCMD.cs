namespace Zab.Game;

/// <summary>Commands sent to the social-network manager.</summary>
public enum E_FBCMD
{
    None = 0,
    Init = 1,
    Login = 2,
    Logout = 3,
    FriendList = 4,
    MyInfo = 5,
    SaveScore = 6,
    LoadScore = 7,
    GlobalScore = 8,
}
