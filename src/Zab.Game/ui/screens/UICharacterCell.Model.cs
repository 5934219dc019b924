using Zab.Engine;

namespace Zab.Game;

public partial class UICharacterCell
{
    /// <summary>The model's size on its stand.</summary>
    public const float ModelScale = 0.6f;

    /// <summary>
    /// Interface units per unit of the stand offsets below. Our models all stand on their feet at
    /// their origin, so the offsets only nudge them; at full size the pair would float off the stand.
    /// </summary>
    public const float StandOffsetScale = 0.25f;

    /// <summary>One texture a costume puts on its model: renderer, material slot, texture name.</summary>
    public readonly record struct FaceSlot(int renderer, int material, string texture);

    /// <summary>Where a type's model stands on its stand (interface units) and which lobby faces a costume wears.</summary>
    public static (Vector3 position, FaceSlot[] textures) ModelLook(E_CharacterType type, string costumeId) => type switch
    {
        E_CharacterType.PIRU => (new Vector3(0, 0.6f, 0), new[] { new FaceSlot(0, 1, "cha_piru_em_lobby") }),
        E_CharacterType.KESTA => (new Vector3(0, 0.6f, 0), new[]
        {
            costumeId == "KESTA_2" ? new FaceSlot(0, 1, "cha_ronvel_base_Red_lobby") : new FaceSlot(0, 1, "cha_ronvel2_em_lobby"),
        }),
        E_CharacterType.UBO => (new Vector3(0, 22, 0), new[] { new FaceSlot(0, 1, "cha_ubo_em_lobby") }),
        E_CharacterType.TALVI => (new Vector3(0, -20, 0), new[]
        {
            costumeId switch
            {
                "TALVI" => new FaceSlot(0, 0, "cha_talvi_em_lobby"),
                "TALVI_5" => new FaceSlot(0, 1, "cha_talvi_em_base_wrestler_lobby"),
                _ => new FaceSlot(0, 1, "cha_talvi_em_lobby"),
            },
        }),
        E_CharacterType.NEBU => (new Vector3(50, 64, 0), costumeId == "NEBU_3"
            ? new[] { new FaceSlot(0, 1, "cha_nebu_em_base_purple_lobby"), new FaceSlot(1, 1, "cha_zoki_em_Purple_base_lobby") }
            : new[] { new FaceSlot(0, 1, "cha_nebu_em_lobby"), new FaceSlot(1, 1, "cha_zoki_em_lobby") }),
        E_CharacterType.FORSKA => (Vector3.zero, new[]
        {
            costumeId switch
            {
                "FORSKA" => new FaceSlot(0, 1, "cha_forska_em_lobby"),
                "FORSKA_2" => new FaceSlot(0, 1, "cha_forska_em_base_Cyborg_lobby"),
                "FORSKA_3" => new FaceSlot(0, 0, "cha_forska_em_base_party_lobby"),
                _ => new FaceSlot(0, 0, "cha_forska_em_lobby"),
            },
        }),
        _ => (Vector3.zero, Array.Empty<FaceSlot>()),
    };

    /// <summary>Makes the model of the shown costume on the stand, or lets the existing one idle.</summary>
    public void CreateModel()
    {
        if (m_Model.IsAlive())
        {
            m_Animation?.Play("Lobby_Idle");
            return;
        }
        var row = m_CharacterData;
        if (row is null) return;
        var template = ResourceManager.LoadObject("3DFBX/Player/" + row.prefabName);
        if (template is null) return;
        GameObject? model;
        try { model = Instantiate(template, m_CreatePos.transform.position, Quaternion.identity); }
        catch (ArgumentException) { model = null; }
        if (model is null)
        {
            Debug.LogError("Character Create Fail");
            return;
        }
        m_Model = model;
        UITools.SetLayer(model, m_DisplayLayer);
        model.transform.rotation = Quaternion.Euler(0, 180, 0);
        model.transform.SetParent(m_CreatePos.transform, false);
        model.transform.localRotation = Quaternion.Euler(0, 180, 0);
        model.transform.localScale = Vector3.one * ModelScale;

        var (position, textures) = ModelLook(m_eCharType, m_eCharacterID);
        // The stand is scaled up to interface size; the offsets are meant in interface units.
        var standScale = m_CreatePos.transform.lossyScale;
        var offset = position * StandOffsetScale;
        model.transform.localPosition = new Vector3(
            offset.x / NonZero(standScale.x), offset.y / NonZero(standScale.y), offset.z / NonZero(standScale.z));
        var renderers = model.GetComponentsInChildren<SkinnedMeshRenderer>(true);
        foreach (var slot in textures)
        {
            if (slot.renderer >= renderers.Length) continue;
            var mats = renderers[slot.renderer].materials;
            if (slot.material >= mats.Length) continue;
            mats[slot.material].mainTexture = Utile.LoadTexture(slot.texture);
        }

        m_Animation = model.GetComponent<Animation>() ?? model.GetComponentInChildren<Animation>(true);
        if (m_Animation is null) return;
        m_Animation.cullingType = AnimationCullingType.AlwaysAnimate;
        m_Animation.Play("Lobby_Idle");
    }

    private static float NonZero(float v) => MathF.Abs(v) < 1e-6f ? 1f : v;

    private void DestroyModel()
    {
        if (m_Model.IsAlive()) Destroy(m_Model!);
        m_Model = null;
        m_Animation = null;
    }
}
