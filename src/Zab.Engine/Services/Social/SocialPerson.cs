namespace Zab.Engine;

/// <summary>One person the simulated social network knows: id, name, best score, portrait colour.</summary>
public sealed class SocialPerson
{
    public SocialPerson(string id, string name, long score, bool isFriend)
    {
        Id = id;
        Name = name;
        Score = score;
        IsFriend = isFriend;
    }

    /// <summary>The user id on the network.</summary>
    public string Id { get; }

    /// <summary>The shown name.</summary>
    public string Name { get; set; }

    /// <summary>The name as the offline network answers it: marked, so nobody takes a sample player for a real friend.</summary>
    public string ShownName => ServiceSheetText.Format(ServiceSheetText.SampleName, Name);

    /// <summary>What follows every sample player's name in English.</summary>
    public const string SampleMark = " (sample)";

    /// <summary>The best score the network holds for this person.</summary>
    public long Score { get; set; }

    /// <summary>Whether the player is a friend of this person (the others are only in the app-wide list).</summary>
    public bool IsFriend { get; }
}
