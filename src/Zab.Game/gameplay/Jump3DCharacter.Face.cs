using Zab.Engine;

namespace Zab.Game;

public partial class Jump3DCharacter
{
    /// <summary>One face of a character: which renderer and material slot it sits in, and its damage texture.</summary>
    private readonly record struct FaceSlot(int Renderer, int Material, string DamageTexture);

    /// <summary>The face slots and damage textures of a character kind and costume; empty for kinds without faces.</summary>
    private static FaceSlot[] FaceSlots(E_CharacterType type, string id) => type switch
    {
        E_CharacterType.PIRU => new[] { new FaceSlot(0, 1, "cha_piru_em_damage") },
        E_CharacterType.KESTA => new[] { new FaceSlot(0, 1, id == "KESTA_2" ? "cha_ronvel_base_Red_damage" : "cha_ronvel2_em_damage") },
        E_CharacterType.UBO => new[] { new FaceSlot(0, 1, "cha_ubo_em_damage") },
        E_CharacterType.TALVI => id switch
        {
            "TALVI" => new[] { new FaceSlot(0, 0, "cha_talvi_em_damage") },
            "TALVI_5" => new[] { new FaceSlot(0, 1, "cha_talvi_em_base_wrestler_Damage") },
            _ => new[] { new FaceSlot(0, 1, "cha_talvi_em_damage") },
        },
        E_CharacterType.NEBU => id == "NEBU_3"
            ? new[] { new FaceSlot(0, 1, "cha_nebu_em_base_purple_damage"), new FaceSlot(1, 1, "cha_zoki_em_Purple_base_damage") }
            : new[] { new FaceSlot(0, 1, "cha_nebu_em_damage"), new FaceSlot(1, 1, "cha_zoki_em_damage") },
        E_CharacterType.FORSKA => id switch
        {
            "FORSKA" => new[] { new FaceSlot(0, 1, "cha_forska_em_damage") },
            "FORSKA_2" => new[] { new FaceSlot(0, 1, "cha_forska_em_base_Cyborg_damage") },
            "FORSKA_3" => new[] { new FaceSlot(0, 0, "cha_forska_em_base_party_damage") },
            _ => new[] { new FaceSlot(0, 0, "cha_forska_em_damage") },
        },
        _ => Array.Empty<FaceSlot>(),
    };

    /// <summary>Model scale by kind.</summary>
    private static float ModelScale(E_CharacterType type) => type switch
    {
        E_CharacterType.UBO => 1.6f,
        E_CharacterType.FORSKA => 1.3f,
        _ => 1.5f,
    };

    // The normal faces are kept from the model as loaded, so the costume's own face comes back.
    private void SaveFaces()
    {
        var slots = FaceSlots(m_CharType, m_CharacterID);
        for (int i = 0; i < slots.Length; i++)
        {
            var m = Slot(slots[i]);
            if (m is not null && i < m_FaceInitTextrue.Length) m_FaceInitTextrue[i] = m.mainTexture;
        }
        if (m_Model is not null) m_Model.transform.localScale = Vector3.one * ModelScale(m_CharType);
    }

    /// <summary>Puts the normal face(s) back.</summary>
    public void FaceChange_Init()
    {
        var slots = FaceSlots(m_CharType, m_CharacterID);
        for (int i = 0; i < slots.Length; i++)
        {
            var m = Slot(slots[i]);
            if (m is not null && i < m_FaceInitTextrue.Length) m.mainTexture = m_FaceInitTextrue[i];
        }
    }

    /// <summary>Puts the damage face(s) on.</summary>
    public void FaceChange_Die()
    {
        foreach (var slot in FaceSlots(m_CharType, m_CharacterID))
        {
            var m = Slot(slot);
            if (m is null) continue;
            m.mainTexture = Utile.LoadTexture(slot.DamageTexture);
        }
    }

    private Material? Slot(FaceSlot slot)
    {
        if (slot.Renderer >= m_MeshRender.Length) return null;
        var r = m_MeshRender[slot.Renderer];
        if (!r.IsAlive()) return null;
        var mats = r.materials;
        return slot.Material < mats.Length ? mats[slot.Material] : null;
    }

    /// <summary>The texture in one face slot (for the round's checks and tests).</summary>
    public ITextureSource? GetFaceTexture(int kRenderer, int kMaterial)
    {
        if (kRenderer >= m_MeshRender.Length) return null;
        var mats = m_MeshRender[kRenderer].materials;
        return kMaterial < mats.Length ? mats[kMaterial].mainTexture : null;
    }
}
