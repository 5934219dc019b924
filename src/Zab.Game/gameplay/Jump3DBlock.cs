using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// One block of the column: shows the model of its kind, carries its life and shields, answers
/// hits with sounds and effects, rises with the column, and leaves it by bursting in place or
/// by being kicked away to the side.
/// </summary>
public class Jump3DBlock : Behaviour
{
    public E_2DJumpBlockType m_ePrevAttackType = E_2DJumpBlockType.None;
    public E_2DJumpBlockType m_eBlockType = E_2DJumpBlockType.None;
    public GameObject[] m_BlockObjType = new GameObject[4];
    public Animation? m_RandomBoxAni;
    public GameObject m_EffectCreatePos = null!;
    public GameObject[] m_ShildBlodk = new GameObject[2];
    public Vector3 m_EffectPos = new(-0.07f, 0.1f, -0.5f);
    public Vector3 m_BlowDir = new(-5, 0, -5);
    public int m_Life;
    public float m_DestPos = 1.0f;
    public float kMoveRange;
    public int m_ShildBlockID;

    /// <summary>The column that made this block and takes it back for its next block; without one a leaving block is destroyed.</summary>
    public Jump3DMapFactory? m_Factory;

    private const float EffectLife = 0.5f;

    // Made once: a pooled block is kicked away again and again.
    private Action? m_OnBlowEnd;

    // The treasure's rest pose, so a block taken back mid-clip comes out of the pool unsquashed.
    private (Transform t, Vector3 pos, Quaternion rot, Vector3 scale)[]? m_RestPose;

    /// <summary>Sets kind, life, model, shields and position; a treasure takes its life from the balance.</summary>
    public void SetData(E_2DJumpBlockType eBlockType, int kLife)
    {
        m_Life = kLife;
        m_eBlockType = eBlockType;
        if (eBlockType == E_2DJumpBlockType.Base)
        {
            if (kLife == 3)
            {
                ShowShield(0, true);
                ShowShield(1, true);
            }
            else if (kLife == 2)
            {
                m_ShildBlockID = Engine.Random.Range(0, 2);
                ShowShield(m_ShildBlockID, true);
            }
        }
        if (eBlockType == E_2DJumpBlockType.Treasure)
        {
            m_Life = GameBalance.instance.m_DestroyLife;
            m_RandomBoxAni = m_BlockObjType[3].GetComponentInChildren<Animation>(true);
        }
        for (int i = 0; i < m_BlockObjType.Length; i++)
            if (m_BlockObjType[i] is not null) m_BlockObjType[i].SetActive(i == (int)eBlockType);
        float dx = Engine.Random.Range(-0.05f, 0.05f);
        float dz = Engine.Random.Range(-0.05f, 0.05f);
        transform.position += new Vector3(dx, 0, dz);
        m_DestPos = transform.position.y;
    }

    /// <summary>One hit on a base or trap block; returns the life left. Losing a shield shows which one went.</summary>
    public int BaseBlockDamaged()
    {
        int old = m_Life;
        m_Life--;
        if (old == 3)
        {
            AudioSystem.Play("SFX_Break_Shield");
            EffectAtMarker("ZAB_Hit_Lv1");
            ShowShield(1, false);
        }
        else if (old == 2)
        {
            AudioSystem.Play("SFX_Break_Shield");
            EffectAtMarker(m_ShildBlockID != 0 ? "ZAB_Hit_Lv1" : "ZAB_Hit_Lv2");
            ShowShield(0, false);
            ShowShield(1, false);
        }
        return m_Life;
    }

    /// <summary>One hit on a treasure; it counts only when the button differs from the previous hit.</summary>
    public int RanomBlockDamaged(int kAttackType)
    {
        AudioSystem.Play("SFX_Hit_Box");
        EffectManager.instance.CreateEffectDestroy("ZAB_BoxHit01", m_EffectPos, EffectLife);
        if (m_RandomBoxAni is not null)
        {
            m_RandomBoxAni.Stop();
            m_RandomBoxAni.Play("Hit");
        }
        if (kAttackType != (int)m_ePrevAttackType) m_Life--;
        m_ePrevAttackType = (E_2DJumpBlockType)kAttackType;
        return m_Life;
    }

    /// <summary>The block leaves the column; <paramref name="kType"/> 0 collects a gold block, any other value kicks it away.</summary>
    public void DestroyBlock(int kType)
    {
        switch (m_eBlockType)
        {
            case E_2DJumpBlockType.Base:
                AudioSystem.Play("SFX_Break_Block_1");
                EffectAtMarker("ZAB_Hit01");
                Leave();
                break;
            case E_2DJumpBlockType.Trap:
                EffectManager.instance.CreateEffectDestroy("ZAB_Kick_Hit01", m_EffectPos, EffectLife);
                BlockBlow();
                break;
            case E_2DJumpBlockType.Gold:
                if (kType == 0)
                {
                    AudioSystem.Play("SFX_Break_Block_1");
                    AudioSystem.Play("SFX_Break_Gold");
                    EffectManager.instance.CreateEffectDestroy("ZAB_Get_Coin01", m_EffectPos, EffectLife);
                    Leave();
                }
                else
                {
                    EffectManager.instance.CreateEffectDestroy("ZAB_Kick_Hit01", m_EffectPos, EffectLife);
                    BlockBlow();
                }
                break;
            case E_2DJumpBlockType.Treasure:
                AudioSystem.Play("SFX_Break_Block_1");
                AudioSystem.Play("SFX_Break_Box");
                EffectManager.instance.CreateEffectDestroy("ZAB_GetBox01", m_EffectPos, EffectLife);
                Leave();
                break;
        }
    }

    /// <summary>Rises by <paramref name="kMoveHeight"/>, aiming at the accumulated destination so overlapping rises end in the right slot.</summary>
    public void Move_Block(float kMoveHeight)
    {
        m_DestPos += kMoveHeight;
        var p = transform.position;
        kMoveRange = m_DestPos - p.y;
        Tween.Stop(gameObject);
        float time = kMoveHeight <= GAME_CONST.BLOCK_MOVE_HEIGHT
            ? GAME_CONST.BLOCK_MOVETIME
            : GAME_CONST.BLOCK_MOVETIME + GAME_CONST.BLOCK_MOVETIME_SLOW;
        Tween.MoveTo(gameObject, new Vector3(p.x, p.y + kMoveRange, p.z), time, null);
    }

    /// <summary>The kick-away flight: out to the side and towards the camera, then gone.</summary>
    public void BlockBlow()
    {
        AudioSystem.Play("SFX_Break_Block_2");
        Tween.MoveTo(gameObject, transform.position + m_BlowDir, 0.25f, m_OnBlowEnd ??= OnBlowEnd);
    }

    public void OnBlowEnd()
    {
        Leave();
    }

    /// <summary>Gone from the column: back to the column's spare blocks, or destroyed when no column takes it.</summary>
    public void Leave()
    {
        if (m_Factory is not null && m_Factory.IsAlive()) m_Factory.ReturnBlock(this);
        else Destroy(gameObject);
    }

    /// <summary>Remembers the template's pose of the treasure model; called once on a fresh copy.</summary>
    public void CaptureRestPose()
    {
        if (m_BlockObjType.Length < 4 || m_BlockObjType[3] is null) return;
        var all = m_BlockObjType[3].GetComponentsInChildren<Transform>(true);
        m_RestPose = new (Transform, Vector3, Quaternion, Vector3)[all.Length];
        for (int i = 0; i < all.Length; i++)
            m_RestPose[i] = (all[i], all[i].localPosition, all[i].localRotation, all[i].localScale);
    }

    /// <summary>Puts a block taken back from the column into the state of a fresh copy: hidden, no kind, no shields, no motion.</summary>
    public void ResetForReuse(int layer)
    {
        Tween.Stop(gameObject);
        m_RandomBoxAni?.Stop();
        m_RandomBoxAni = null;
        if (m_RestPose is not null)
            foreach (var (t, pos, rot, scale) in m_RestPose)
            {
                t.localPosition = pos;
                t.localRotation = rot;
                t.localScale = scale;
            }
        m_ePrevAttackType = E_2DJumpBlockType.None;
        m_eBlockType = E_2DJumpBlockType.None;
        m_Life = 0;
        m_DestPos = 1.0f;
        kMoveRange = 0;
        m_ShildBlockID = 0;
        foreach (var m in m_BlockObjType) m?.SetActive(false);
        foreach (var s in m_ShildBlodk) s?.SetActive(false);
        // The lesson may have lifted the block onto its highlight layer.
        UITools.SetLayer(gameObject, layer);
    }

    private void ShowShield(int index, bool on)
    {
        if (index < m_ShildBlodk.Length && m_ShildBlodk[index] is not null) m_ShildBlodk[index].SetActive(on);
    }

    private void EffectAtMarker(string name)
    {
        var at = m_EffectCreatePos is not null ? m_EffectCreatePos.transform.position : transform.position;
        EffectManager.instance.CreateEffectOriginalDestroy(name, at, EffectLife);
    }
}
