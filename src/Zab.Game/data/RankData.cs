namespace Zab.Game;

/// <summary>One ranking entry; the player's own row is built at run time with id -1.</summary>
public class RankData : AbstractData
{
    public int id { get; set; }
    public string rankType { get; set; } = string.Empty;
    public string name_koKR { get; set; } = string.Empty;
    public string name_enUS { get; set; } = string.Empty;
    public int score { get; set; }
    public int reward { get; set; }
    public string imageName { get; set; } = string.Empty;
    public string uuid { get; set; } = string.Empty;

    /// <summary>Fills the fields the ranking screen needs for a row made in code.</summary>
    public void Init(int id, string rankType, string name_enUS, int score, int reward, string imageName, string uuid)
    {
        this.id = id;
        this.rankType = rankType;
        this.name_enUS = name_enUS;
        this.score = score;
        this.reward = reward;
        this.imageName = imageName;
        this.uuid = uuid;
    }

    public override string GetKey()
    {
        return id.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
