namespace Zab.Game;

/// <summary>The social-network permission names the game asks for.</summary>
public static class FBPermission
{
    public const string public_profile = "public_profile";
    public const string email = "email";
    public const string user_friends = "user_friends";
    public const string publish_actions = "publish_actions";
}
