namespace Zab.Engine;

/// <summary>The verb of a graph request.</summary>
public enum SocialHttpMethod
{
    GET,
    POST,
}
