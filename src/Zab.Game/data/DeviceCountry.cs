using System.Globalization;

namespace Zab.Game;

/// <summary>The device's country code as the phone's native plugin gave it ("KR", "JP", "TWN", ...).</summary>
public static class DeviceCountry
{
    /// <summary>Where the code comes from; the desktop reads the system's region. Tests and launch options replace it.</summary>
    public static Func<string?> Source { get; set; } = FromSystemRegion;

    /// <summary>The country code, or none when the region is unknown.</summary>
    public static string? GetCountryCode()
    {
        return Source();
    }

    /// <summary>The system region in the plugin's form: two letters, except Taiwan, which the plugin named "TWN".</summary>
    public static string? FromSystemRegion()
    {
        try
        {
            string code = RegionInfo.CurrentRegion.TwoLetterISORegionName;
            return code == "TW" ? "TWN" : code;
        }
        catch (ArgumentException)
        {
            return null;
        }
    }
}
