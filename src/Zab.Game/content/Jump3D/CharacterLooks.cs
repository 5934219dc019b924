/*
 * Holds the table of colours, gear and face names from which the characters are made.
 * CharacterFaceTextures walks WithPartners to create one texture per face name, and
 * CharacterModels turns a look into a model, finding the normal face by the same name. The small
 * friend of a pair is nested in the main character's look, so walking All alone reaches it only
 * through Partner.
 */
using Zab.Engine;

namespace Zab.Game;

/// <summary>The look of every character and costume model, by template name.</summary>
internal static class CharacterLooks
{
    private static Color C(string hex) => ModelKit.Hex(hex);

    /// <summary>
    /// The three strings are the normal, damage and lobby faces, in that order. They double as
    /// resource names and are compared by exact case, so "cha_talvi_em_base_wrestler_Damage" keeps
    /// its capital D. Each must be unique, because a later look with the same name would replace
    /// the earlier texture. Properties left out keep their defaults, such as FaceSlot 1 and Girth
    /// 1.
    /// </summary>
    public static readonly CharacterLook[] All =
    {
        new("piru", C("FFB43C"), C("FFE9B0"), HeadGear.Antenna, new FaceLook(C("FFC45E"), C("5A3A1E")),
            "cha_piru_em", "cha_piru_em_damage", "cha_piru_em_lobby")
        { Accent = C("FF4F6D"), ToolHead = C("3E9BFF") },
        new("kesta", C("4C8DF6"), C("EAF2FF"), HeadGear.FoxEars, new FaceLook(C("6FA5FA"), C("1E3A6E")) { Fang = true },
            "cha_ronvel2_em", "cha_ronvel2_em_damage", "cha_ronvel2_em_lobby")
        { Accent = C("FFB3C7"), ToolHead = C("FF5A4E") },
        new("kesta_2", C("E8453C"), C("FFE3D6"), HeadGear.FoxEars, new FaceLook(C("F06A5E"), C("3A1410")) { Fang = true },
            "cha_ronvel_base_Red", "cha_ronvel_base_Red_damage", "cha_ronvel_base_Red_lobby")
        { Accent = C("FFD23F"), ToolHead = C("FFD23F"), Belt = C("FFD23F") },
        new("ubo", C("6DC35A"), C("E6F7CC"), HeadGear.BearEars, new FaceLook(C("84D070"), C("2C4A1E")),
            "cha_ubo_em", "cha_ubo_em_damage", "cha_ubo_em_lobby")
        { Accent = C("4E8F3E"), ToolHead = C("B8844E"), ToolHandle = C("7A5230"), Girth = 1.15f },
        new("talvi", C("EEF6FF"), C("C4E6FF"), HeadGear.WoolHat, new FaceLook(C("F7FBFF"), C("2D6FB5")),
            "cha_talvi_em", "cha_talvi_em_damage", "cha_talvi_em_lobby")
        { FaceSlot = 0, Accent = C("E8475A"), ToolHead = C("8FD8FF") },
        new("talvi_5", C("F2EDE4"), C("FFFFFF"), HeadGear.WrestlerHood, new FaceLook(C("F7F2EA"), C("2D6FB5")) { Mask = C("7A3FD1") },
            "cha_talvi_em_base_wrestler", "cha_talvi_em_base_wrestler_Damage", "cha_talvi_em_base_wrestler_lobby")
        { Accent = C("7A3FD1"), ToolHead = C("FFC933"), Belt = C("FFC933") },
        new("nebu", C("3CC8B4"), C("D8FFF7"), HeadGear.Horns, new FaceLook(C("5CD6C4"), C("174D45")),
            "cha_nebu_em", "cha_nebu_em_damage", "cha_nebu_em_lobby")
        {
            // The partner is a full look with its own face names, tool and default face slot. Its
            // size is not set here: CharacterModels shrinks the whole figure.
            Accent = C("FFD35C"), ToolHead = C("FF7A59"),
            Partner = new("zoki", C("FF8A5C"), C("FFE4D3"), HeadGear.RoundEars, new FaceLook(C("FF9E76"), C("4A2312")) { EyeScale = 1.25f },
                "cha_zoki_em", "cha_zoki_em_damage", "cha_zoki_em_lobby") { Accent = C("FFD35C"), ToolHead = C("3CC8B4") },
        },
        new("nebu_3", C("8A5CE6"), C("EBDDFF"), HeadGear.Horns, new FaceLook(C("9C74EA"), C("2A1650")),
            "cha_nebu_em_base_purple", "cha_nebu_em_base_purple_damage", "cha_nebu_em_base_purple_lobby")
        {
            // As in the other pair, the partner's hammer head has the main character's body
            // colour, here 8A5CE6. The partner's separate face names keep its textures apart from
            // those of zoki.
            Accent = C("FFD35C"), ToolHead = C("FF5FC8"),
            Partner = new("zoki_3", C("C45CE6"), C("F6DDFF"), HeadGear.RoundEars, new FaceLook(C("CE78EC"), C("3A1248")) { EyeScale = 1.25f },
                "cha_zoki_em_Purple_base", "cha_zoki_em_Purple_base_damage", "cha_zoki_em_Purple_base_lobby") { Accent = C("FFD35C"), ToolHead = C("8A5CE6") },
        },
        new("forska", C("A8744A"), C("F3E0C6"), HeadGear.Mortarboard, new FaceLook(C("C08A5C"), C("3A2412")) { Glasses = true },
            "cha_forska_em", "cha_forska_em_damage", "cha_forska_em_lobby")
        { Accent = C("2B2B3A"), ToolHead = C("6B6F7E") },
        new("forska_2", C("9AA6B8"), C("D9E0EA"), HeadGear.CyborgAntenna, new FaceLook(C("B4BECC"), C("1E2C44")) { Cyborg = true },
            "cha_forska_em_base_Cyborg", "cha_forska_em_base_Cyborg_damage", "cha_forska_em_base_Cyborg_lobby")
        { Accent = C("38E1FF"), ToolHead = C("38E1FF"), ToolHandle = C("4A5262"), Metal = true },
        new("forska_3", C("FF6FAE"), C("FFE3F0"), HeadGear.PartyHat, new FaceLook(C("FF8BBE"), C("4A1630")) { Glasses = true },
            "cha_forska_em_base_party", "cha_forska_em_base_party_damage", "cha_forska_em_base_party_lobby")
        { FaceSlot = 0, Accent = C("FFD23F"), ToolHead = C("53D1FF") },
    };

    /// <summary>Every look, the partners of pairs included.</summary>
    public static IEnumerable<CharacterLook> WithPartners()
    {
        // Yields each main look followed directly by its partner. The 11 entries and 2 partners
        // give 13 looks, hence 39 face textures. Only one level is followed: a partner's own
        // partner would be left out.
        foreach (var l in All)
        {
            yield return l;
            if (l.Partner is not null) yield return l.Partner;
        }
    }
}
