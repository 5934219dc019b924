using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The player's character: loads the model of the selected character, plays its idle, attack and
/// death animations, swaps its face to the damage face when it dies and back when it revives.
/// </summary>
public partial class Jump3DCharacter : Behaviour
{
    public string m_CharacterID = "";
    public E_CharacterType m_CharType = E_CharacterType.PIRU;
    public Animation? m_Animation;
    public GameObject m_LightingFxPos = null!;
    public ITextureSource?[] m_FaceInitTextrue = Array.Empty<ITextureSource?>();
    public SkinnedMeshRenderer[] m_MeshRender = Array.Empty<SkinnedMeshRenderer>();
    public CharacterData? m_CharData;
    public float m_fStateTime;
    public bool m_bAtion;
    public float m_AtcionTime = 0.333f;
    public string m_PrevAni = "";
    public bool m_bRevival;

    /// <summary>The loaded model (the copy made from the character's template).</summary>
    private GameObject? m_Model;

    /// <summary>Loads the model if needed, restores the face, faces the camera and idles.</summary>
    public void Init()
    {
        if (m_Animation is null) SetCharacter();
        FaceChange_Init();
        if (m_Model is not null) m_Model.transform.rotation = Quaternion.Euler(0, 180, 0);
        PlayCharacterAnimation("Idle");
        m_fStateTime = 0;
        m_bAtion = false;
    }

    /// <summary>Loads and sets up the model of the user's selected character.</summary>
    public void SetCharacter()
    {
        m_CharacterID = DataInfoManager.instance.GetUserInfo().m_SelectCharacter;
        if (!TableManger.m_CharacterTable.TryGetValue(m_CharacterID, out var data)) return;
        m_CharData = data;
        if (Enum.TryParse<E_CharacterType>(data.characterType, false, out var type) && Enum.IsDefined(type)) m_CharType = type;
        var template = ResourceManager.LoadObject("3DFBX/Player/" + data.prefabName);
        if (template is null) return;
        GameObject? model;
        try { model = Instantiate(template, transform.position, Quaternion.identity); }
        catch (ArgumentException) { model = null; }
        if (model is null)
        {
            Debug.LogError("Character Create Fail");
            return;
        }
        m_Model = model;
        model.transform.SetParent(transform, true);
        m_Animation = model.GetComponent<Animation>() ?? model.GetComponentInChildren<Animation>(true);
        if (m_Animation is not null) m_Animation.cullingType = AnimationCullingType.AlwaysAnimate;
        model.transform.localScale = Vector3.one * 1.5f;
        m_MeshRender = model.GetComponentsInChildren<SkinnedMeshRenderer>(true);
        m_FaceInitTextrue = new ITextureSource?[m_MeshRender.Length];
        SetLayer(model, gameObject.layer);
        SaveFaces();
    }

    private static void SetLayer(GameObject go, int layer)
    {
        go.layer = layer;
        foreach (var c in go.transform) SetLayer(c.gameObject, layer);
    }

    /// <summary>An attack on a hit; on a miss the character falls with the damage face.</summary>
    public void DoClick_A(bool bSuccess)
    {
        if (bSuccess)
        {
            CharacterAction();
            m_fStateTime = 0;
            m_bAtion = true;
        }
        else
        {
            PlayCharacterAnimation("Death_Up");
            m_fStateTime = 0;
            m_bAtion = false;
            FaceChange_Die();
        }
    }

    /// <summary>Nothing on a hit (the breaker shows the kick); on a miss the breaker knocks the character away.</summary>
    public void DoClick_B(bool bSuccess)
    {
        if (bSuccess) return;
        EffectManager.instance.CreateEffectDestroy("ZAB_Kick_Hit01", transform.position, 0.5f);
        if (m_Model is not null) m_Model.transform.rotation = Quaternion.Euler(0, -140, 0);
        PlayCharacterAnimation("Death_Slow");
        FaceChange_Die();
    }

    /// <summary>One of the two attacks, about three in four the first.</summary>
    public void CharacterAction()
    {
        if (m_Animation is null) return;
        PlayCharacterAnimation(Engine.Random.Range(0, 100) > 25 ? "Attack01" : "Attack02");
    }

    /// <summary>Plays an animation from its start and remembers its name and length.</summary>
    public void PlayCharacterAnimation(string kAniName)
    {
        m_PrevAni = kAniName;
        if (m_Animation is null) return;
        var state = m_Animation[kAniName];
        if (state is not null) m_AtcionTime = state.length;
        m_Animation.Stop();
        m_Animation.Play(kAniName);
    }

    public void PlayCharacterAnimationCrossFade(string kAniName)
    {
        m_Animation?.CrossFade(kAniName);
    }

    /// <summary>The death runs backwards, then the character stands up again.</summary>
    public void Revival()
    {
        AudioSystem.Play("SFX_Die_Revival");
        FaceChange_Init();
        var state = m_Animation?[m_PrevAni];
        if (state is not null)
        {
            state.time = state.length;
            state.speed = -1;
            m_Animation!.Play(m_PrevAni);
        }
        m_bRevival = true;
    }

    /// <summary>The sky trap's shock: the damage face and lightning at the shock marker.</summary>
    public void DieElectronicShock()
    {
        FaceChange_Die();
        var at = m_LightingFxPos is not null ? m_LightingFxPos.transform.position : transform.position;
        EffectManager.instance.CreateEffectDestroy("ZAB_Lighting_Hit01", at, 2f);
    }

    public void CreateSmokeEffect() { }

    protected override void Update()
    {
        if (m_bAtion)
        {
            m_fStateTime += Time.deltaTime;
            if (m_fStateTime >= m_AtcionTime)
            {
                m_fStateTime = 0;
                if (m_Animation is null || !m_Animation.IsPlaying("Death_Slow")) PlayCharacterAnimationCrossFade("Idle");
                m_bAtion = false;
            }
        }
        if (m_bRevival && (m_Animation is null || !m_Animation.isPlaying))
        {
            var state = m_Animation?[m_PrevAni];
            if (state is not null)
            {
                state.time = 0;
                state.speed = 1;
            }
            Init();
            m_bRevival = false;
        }
    }
}
