using System.Collections;
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The column of blocks in front of the character: builds it, draws each new block's kind and
/// life from the wave's weights, resolves every press on the front block, raises the column,
/// counts score, gold and waves, and ends a wave when the treasure breaks.
/// Found by other objects under the object name "MapFactory".
/// </summary>
public class Jump3DMapFactory : Behaviour
{
    public E_2DJumpBlockType m_PrevBlockType = E_2DJumpBlockType.None;
    public UIHud? m_HUD;
    public TInGameInfo m_InGameInfo = null!;
    public TUserInfo m_UserInfo = null!;
    public List<Jump3DBlock> m_3DBlockList = new();
    public Jump3DGameManager m_GM = null!;
    public Transform m_CreatePos = null!;
    public Jump3DBlock m_BlockCopy = null!;
    public WorldManager? m_WorldManager;
    public Jump3DSkyTrap m_StunGun = null!;
    public bool m_bCreateMapLoading;
    public float m_fStateTime;
    public int m_BlockCount;
    public int m_DestroyCount;
    public int m_WAVE_RANGE;
    public int m_BLOCK_BASE_PERCENT;
    public int m_BLOCK_TRAP_PERCENT;
    public int m_BLOCK_GOLD_PERCENT;
    public int m_BLCOK_GOLD_VALUE;
    public int m_BLOCK_LIFE1_PERCENT;
    public int m_BLOCK_LIFE2_PERCENT;
    public int m_BLOCK_LIFE3_PERCENT;

    // Blocks that left the column, hidden, oldest first (a block that just left is not the very next one), waiting to be the next new block instead of a fresh copy of the template.
    private readonly Queue<Jump3DBlock> m_SpareBlocks = new();

    protected override void Awake()
    {
        var hud = GameObject.Find("UIHud");
        if (hud is not null) m_HUD = hud.GetComponent<UIHud>();
        m_UserInfo = DataInfoManager.instance.GetUserInfo();
        m_InGameInfo = DataInfoManager.instance.GetInGameInfo();
        m_WAVE_RANGE = GameBalance.instance.m_Wave_Range;
        m_BLCOK_GOLD_VALUE = GameBalance.instance.m_GoldBlock_Destroy;
    }

    /// <summary>Resets the tower for a new run.</summary>
    public void Init()
    {
        // The records can be replaced between runs (a cloud restore), so take them afresh.
        m_UserInfo = DataInfoManager.instance.GetUserInfo();
        m_InGameInfo = DataInfoManager.instance.GetInGameInfo();
        m_HUD?.InitWindow();
        m_bCreateMapLoading = false;
        m_fStateTime = 0;
        m_BlockCount = 0;
        m_DestroyCount = 0;
        var row = GameBalance.instance.m_WaveBalance[0];
        CopyWeights(row);
        m_StunGun.SetBalance(row.m_SpeedRange);
        foreach (var b in m_3DBlockList)
            if (b.IsAlive()) b.Leave();
        m_3DBlockList.Clear();
        if (!m_SpareBlocksMade) MakeSpareBlocks();
    }

    /// <summary>Blocks made before the first run: the column, the blocks still flying away from it and a few more.</summary>
    public const int SpareBlocksAtStart = GAME_CONST.BLOCK_START_COUNT + 6;

    private bool m_SpareBlocksMade;

    // A copy made mid-round is the dearest thing a press can cost, so the round starts with enough.
    private void MakeSpareBlocks()
    {
        m_SpareBlocksMade = true;
        for (int i = m_SpareBlocks.Count; i < SpareBlocksAtStart; i++)
        {
            var block = MakeBlock(hidden: true);
            if (block is null) return;
            ReturnBlock(block);
        }
    }

    public void Ready() => m_bCreateMapLoading = true;

    protected override void FixedUpdate()
    {
        if (!m_bCreateMapLoading) return;
        m_fStateTime += Time.fixedDeltaTime;
        if (m_fStateTime > GAME_CONST.BLOCK_MOVETIME)
        {
            Move_Blocks(GAME_CONST.BLOCK_MOVE_HEIGHT);
            Create_Block(false);
            if (m_BlockCount == GAME_CONST.BLOCK_START_COUNT)
            {
                m_bCreateMapLoading = false;
                m_GM.MapCreateEnd();
            }
            m_fStateTime = 0;
        }
    }

    /// <summary>Resolves a press on the front block: true for a hit, false for a miss.</summary>
    public bool IsAttackSuccess(E_2DJumpBlockType kAttackType)
    {
        if (m_3DBlockList.Count == 0) return false;
        var front = m_3DBlockList[0];
        switch (front.m_eBlockType)
        {
            case E_2DJumpBlockType.Gold:
                m_DestroyCount++;
                if (kAttackType == E_2DJumpBlockType.Base)
                {
                    m_InGameInfo.m_CurGold += m_BLCOK_GOLD_VALUE;
                    m_HUD?.UpdateHUD(E_HUDType.Gold, 0);
                    UpdateMiniMap();
                }
                Success((int)kAttackType);
                return true;
            case E_2DJumpBlockType.Base:
            case E_2DJumpBlockType.Trap:
                if (kAttackType != front.m_eBlockType) return false;
                if (front.BaseBlockDamaged() > 0) return true;
                m_DestroyCount++;
                UpdateMiniMap();
                Success(-1);
                return true;
            case E_2DJumpBlockType.Treasure:
                if (front.RanomBlockDamaged((int)kAttackType) > 0) return true;
                EndWave(-1);
                return true;
            default:
                return false;
        }
    }

    /// <summary>One automatic hit of the fever: 0 for a base or gold block, 1 for a trap, 3 for a treasure, -1 for none.</summary>
    public int FeverPlay()
    {
        if (m_3DBlockList.Count == 0) return -1;
        var front = m_3DBlockList[0];
        switch (front.m_eBlockType)
        {
            case E_2DJumpBlockType.Base:
                if (front.BaseBlockDamaged() <= 0)
                {
                    m_DestroyCount++;
                    UpdateMiniMap();
                    Success(-1);
                }
                return 0;
            case E_2DJumpBlockType.Trap:
                front.BaseBlockDamaged();
                m_DestroyCount++;
                UpdateMiniMap();
                Success(-1);
                return 1;
            case E_2DJumpBlockType.Gold:
                m_DestroyCount++;
                m_InGameInfo.m_CurGold += m_BLCOK_GOLD_VALUE;
                m_HUD?.UpdateHUD(E_HUDType.Gold, 0);
                UpdateMiniMap();
                Success(0);
                return 0;
            case E_2DJumpBlockType.Treasure:
                if (front.RanomBlockDamaged(3) <= 0) EndWave(3);
                return 3;
            default:
                return -1;
        }
    }

    private void EndWave(int kType)
    {
        TriggerManager.instance.OnWave(m_InGameInfo.m_CurWave);
        m_InGameInfo.m_CurWave++;
        SetWaveBalance();
        m_HUD?.UpdateHUD(E_HUDType.Wave, 0);
        m_DestroyCount = 0;
        m_HUD?.UpdateHUD(E_HUDType.MiniMap, 0);
        m_UserInfo.m_TreasureChance = Utile.AddClamped(m_UserInfo.m_TreasureChance, 1);
        m_HUD?.UpdateHUD(E_HUDType.Treasure, 0);
        Success(kType);
        // The treasure lesson has been seen once its treasure breaks; it must not stay over the wave title.
        if (TutorialManager.HasInstance) TutorialManager.instance.TreasureBroken();
        m_GM.ChangeState(E_GameState.BreakTime);
        m_StunGun.m_eState = Jump3DSkyTrap.e_TrapState.Stop;
    }

    private void UpdateMiniMap() => m_HUD?.UpdateHUD(E_HUDType.MiniMap, m_DestroyCount / (float)(m_WAVE_RANGE - 1));

    /// <summary>A wrong A press: the front block shows the miss.</summary>
    public void ClickA_Fail()
    {
        if (m_3DBlockList.Count == 0) return;
        EffectManager.instance.CreateAttachEffect("ZAB_Hit02", m_3DBlockList[0].gameObject);
    }

    public int GetDestroyCount() => m_DestroyCount;

    /// <summary>The front block's object, for the tutorial's highlight.</summary>
    public GameObject? GetTutorialBlock() => m_3DBlockList.Count > 0 ? m_3DBlockList[0].gameObject : null;

    /// <summary>Raises the column, steps the scenery and pushes the trap up (except while the start-up column is built).</summary>
    public void Move_Blocks(float kMoveHeight)
    {
        foreach (var b in m_3DBlockList) b.Move_Block(kMoveHeight);
        m_WorldManager?.MoveWorld(kMoveHeight);
        if (!m_bCreateMapLoading) m_StunGun.MoveStunGun(kMoveHeight);
    }

    /// <summary>Adds a block at the bottom; under a treasure the slot stays empty.</summary>
    public void Create_Block(bool bMove)
    {
        if (m_PrevBlockType == E_2DJumpBlockType.Treasure)
        {
            m_PrevBlockType = E_2DJumpBlockType.None;
            return;
        }
        m_BlockCount++;
        int n = m_BlockCount;
        var block = TakeBlock();
        if (block is null)
        {
            Debug.LogError("Error :: Jump3DBlock is Null");
            return;
        }
        var go = block.gameObject;
        go.name = BlockName(n);
        go.transform.rotation = Quaternion.Euler(0, 45, 0);
        E_2DJumpBlockType kind;
        int life;
        if (n == 1)
        {
            kind = E_2DJumpBlockType.Base;
            life = GetBlockLifeRandom();
        }
        else if (n == 2)
        {
            kind = E_2DJumpBlockType.Trap;
            life = 1;
        }
        else
        {
            kind = GetBlockType();
            life = kind == E_2DJumpBlockType.Base ? GetBlockLifeRandom() : 1;
        }
        m_PrevBlockType = kind;
        block.SetData(kind, life);
        m_3DBlockList.Add(block);
        if (bMove) block.Move_Block(GAME_CONST.BLOCK_MOVE_HEIGHT);
    }

    // Every run numbers its blocks from one again, so the names are made once and kept.
    private static readonly string?[] s_BlockNames = new string?[4096];

    internal static string BlockName(int n)
    {
        if ((uint)n >= (uint)s_BlockNames.Length) return "Block_" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return s_BlockNames[n] ??= "Block_" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>A spare block made ready at the creation point, or a fresh copy of the template when none is left.</summary>
    private Jump3DBlock? TakeBlock()
    {
        while (m_SpareBlocks.Count > 0)
        {
            var spare = m_SpareBlocks.Dequeue();
            if (!spare.IsAlive()) continue;
            var t = spare.transform;
            t.SetParent(m_CreatePos, true);
            t.position = m_CreatePos.position;
            t.rotation = Quaternion.identity;
            t.localScale = m_BlockCopy.transform.localScale;
            spare.gameObject.SetActive(true);
            return spare;
        }
        return MakeBlock(hidden: false);
    }

    private Jump3DBlock? MakeBlock(bool hidden)
    {
        var go = hidden
            ? EffectManager.InstantiateHidden(m_BlockCopy.gameObject, m_CreatePos.position, Quaternion.identity)
            : Instantiate(m_BlockCopy.gameObject, m_CreatePos.position, Quaternion.identity);
        go.transform.SetParent(m_CreatePos, true);
        var block = go.GetComponent<Jump3DBlock>();
        if (block is null) return null;
        block.m_Factory = this;
        block.CaptureRestPose();
        return block;
    }

    /// <summary>Takes back a block that left the column: hidden and reset until a new block is wanted.</summary>
    public void ReturnBlock(Jump3DBlock block)
    {
        if (!block.IsAlive() || m_SpareBlocks.Contains(block)) return;
        block.ResetForReuse(m_BlockCopy.gameObject.layer);
        block.gameObject.SetActive(false);
        m_SpareBlocks.Enqueue(block);
    }

    /// <summary>Removes the front block after a successful hit and brings the next one up.</summary>
    public void Success(int kType)
    {
        if (m_GM.m_eGameState != E_GameState.Run && m_GM.m_eGameState != E_GameState.FeverPlay) return;
        if (m_3DBlockList.Count == 0) return;
        var removed = m_3DBlockList[0];
        var removedKind = removed.m_eBlockType;
        removed.DestroyBlock(kType);
        m_3DBlockList.RemoveAt(0);

        var front = m_3DBlockList.Count > 0 ? m_3DBlockList[0] : null;
        if (front is not null && front.m_eBlockType == E_2DJumpBlockType.Treasure)
        {
            m_StunGun.ChangeState(Jump3DSkyTrap.e_TrapState.PauseRandomBox);
            if (m_UserInfo.m_Tutorial.m_TutorialStep == E_TutorialStep.Step2_RandomBlock)
                StartCoroutine(TutorialPlay(E_TutorialStep.Step2_RandomBlock));
        }

        bool wasTreasure = removedKind == E_2DJumpBlockType.Treasure;
        Move_Blocks(wasTreasure ? GAME_CONST.BLOCK_MOVE_HEIGHT * 2 : GAME_CONST.BLOCK_MOVE_HEIGHT);

        var step = m_UserInfo.m_Tutorial.m_TutorialStep;
        if (step == E_TutorialStep.Step4_ShieldBlock)
        {
            if (m_GM.m_eGameState == E_GameState.Run && front is not null && front.m_eBlockType == E_2DJumpBlockType.Base && front.m_Life > 1)
                StartCoroutine(TutorialPlay(E_TutorialStep.Step4_ShieldBlock));
        }
        else if (step == E_TutorialStep.Step1_BaseBlock)
        {
            StartCoroutine(TutorialPlay(E_TutorialStep.Step1_BaseBlock));
        }

        if (wasTreasure) Create_Block(true);
        Create_Block(false);

        m_InGameInfo.m_CurScore++;
        m_HUD?.UpdateHUD(E_HUDType.Score, 0);
    }

    /// <summary>Loads the weights and trap speeds of the current wave; waves past the table keep its last row.</summary>
    public void SetWaveBalance()
    {
        var table = GameBalance.instance.m_WaveBalance;
        int row = Math.Min(table.Length, m_InGameInfo.m_CurWave) - 1;
        CopyWeights(table[row]);
        m_StunGun.SetBalance(table[row].m_SpeedRange);
    }

    private void CopyWeights(WaveBalance row)
    {
        m_BLOCK_BASE_PERCENT = row.m_BlockDefault;
        m_BLOCK_TRAP_PERCENT = row.m_BlockTrap;
        m_BLOCK_GOLD_PERCENT = row.m_BlockGold;
        m_BLOCK_LIFE1_PERCENT = row.m_BlockLife_1;
        m_BLOCK_LIFE2_PERCENT = row.m_BlockLife_2;
        m_BLOCK_LIFE3_PERCENT = row.m_BlockLife_3;
    }

    private E_2DJumpBlockType GetBlockType()
    {
        if (m_BlockCount % m_WAVE_RANGE == 0) return E_2DJumpBlockType.Treasure;
        int r = GetBlockRandom();
        if (r == -1)
        {
            Debug.LogError("Error :: GetBlockType() is None");
            return E_2DJumpBlockType.None;
        }
        return (E_2DJumpBlockType)r;
    }

    private int GetBlockRandom() => Draw(m_BLOCK_BASE_PERCENT, m_BLOCK_TRAP_PERCENT, m_BLOCK_GOLD_PERCENT);

    private int GetBlockLifeRandom()
    {
        int i = Draw(m_BLOCK_LIFE1_PERCENT, m_BLOCK_LIFE2_PERCENT, m_BLOCK_LIFE3_PERCENT);
        return i < 0 ? 1 : i + 1;
    }

    // The first entry whose running total exceeds a uniform draw below the sum wins; -1 when all weigh 0.
    private static int Draw(int w0, int w1, int w2)
    {
        int sum = w0 + w1 + w2;
        int r = Engine.Random.Range(0, sum);
        int acc = 0;
        Span<int> w = stackalloc int[] { w0, w1, w2 };
        for (int i = 0; i < 3; i++)
        {
            acc += w[i];
            if (acc > r) return i;
        }
        return -1;
    }

    /// <summary>
    /// Starts a tutorial step one frame later. A lesson never covers a wave's title: it waits for
    /// the break to end, and then teaches only what the front block is at that moment.
    /// </summary>
    public IEnumerator TutorialPlay(E_TutorialStep kStep)
    {
        yield return null;
        while (m_GM.m_eGameState == E_GameState.BreakTime) yield return null;
        if (m_UserInfo.m_Tutorial.m_TutorialStep != kStep || !LessonFitsFront(kStep)) yield break;
        TutorialManager.instance.StartTutorial(kStep);
    }

    private bool LessonFitsFront(E_TutorialStep kStep)
    {
        var front = m_3DBlockList.Count > 0 ? m_3DBlockList[0] : null;
        return kStep switch
        {
            E_TutorialStep.Step2_RandomBlock => front is { m_eBlockType: E_2DJumpBlockType.Treasure },
            E_TutorialStep.Step4_ShieldBlock => m_GM.m_eGameState == E_GameState.Run && IsShielded(front),
            _ => true,
        };
    }

    /// <summary>Whether the block is a base block with shields left, the block the shield lesson teaches.</summary>
    public static bool IsShielded(Jump3DBlock? block) => block is { m_eBlockType: E_2DJumpBlockType.Base, m_Life: > 1 };
}
