using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// Scrolls the scenery behind the column: three layers of two tiles each, stepping forward a little
/// with every rise of the column in the game (nearer layers more) and scrolling endlessly in the lobby.
/// The tiles travel along their local z, which the scenery lays along the column.
/// </summary>
public class WorldManager : Behaviour
{
    public const float GROUP_DIST = 13.5f;

    public GameObject[] m_LayerGroup1 = new GameObject[2];
    public GameObject[] m_LayerGroup2 = new GameObject[2];
    public GameObject[] m_LayerGroup3 = new GameObject[2];
    public float[] m_LayerDestPos1 = new float[2];
    public float[] m_LayerDestPos2 = new float[2];
    public float[] m_LayerDestPos3 = new float[2];
    public float m_LayerRange1 = 0.05f;
    public float m_LayerRange2 = 0.1f;
    public float m_LayerRange3 = 0.2f;
    public float[] m_LobbyLayerSpeed = { 40, 35, 30 };

    protected override void Awake()
    {
        for (int i = 0; i < 2; i++)
        {
            m_LayerDestPos1[i] = m_LayerGroup1[i].transform.localPosition.z;
            m_LayerDestPos2[i] = m_LayerGroup2[i].transform.localPosition.z;
            m_LayerDestPos3[i] = m_LayerGroup3[i].transform.localPosition.z;
        }
    }

    /// <summary>One step of every layer for a column rise; a two-slot rise steps the same amount, only slower.</summary>
    public void MoveWorld(float kMoveHeight)
    {
        float time = kMoveHeight <= GAME_CONST.BLOCK_MOVE_HEIGHT
            ? GAME_CONST.BLOCK_MOVETIME
            : GAME_CONST.BLOCK_MOVETIME + GAME_CONST.BLOCK_MOVETIME_SLOW;
        for (int i = 0; i < 2; i++)
        {
            Wrap(m_LayerGroup1, m_LayerDestPos1, i);
            Wrap(m_LayerGroup2, m_LayerDestPos2, i);
            Wrap(m_LayerGroup3, m_LayerDestPos3, i);
            m_LayerDestPos1[i] = DoMoveWorld(m_LayerRange1, m_LayerGroup1[i], m_LayerDestPos1[i], time);
            m_LayerDestPos2[i] = DoMoveWorld(m_LayerRange2, m_LayerGroup2[i], m_LayerDestPos2[i], time);
            m_LayerDestPos3[i] = DoMoveWorld(m_LayerRange3, m_LayerGroup3[i], m_LayerDestPos3[i], time);
        }
    }

    // A tile that ran past its length goes back behind its partner, so the pair always covers one strip.
    private static void Wrap(GameObject[] tiles, float[] dest, int i)
    {
        if (dest[i] <= GROUP_DIST) return;
        dest[i] = dest[1 - i] - GROUP_DIST;
        var t = tiles[i].transform;
        Tween.Stop(tiles[i]);
        var lp = t.localPosition;
        t.localPosition = new Vector3(lp.x, lp.y, dest[i]);
    }

    /// <summary>Moves one tile towards its destination plus the step; returns the new destination.</summary>
    public float DoMoveWorld(float kMoveHeight, GameObject kMoveObj, float kLayerDestPos, float kMoveTime)
    {
        Tween.Stop(kMoveObj);
        // The move is along the tile's own z, whichever way its holder turns that axis.
        var lp = kMoveObj.transform.localPosition;
        Tween.MoveTo(kMoveObj, new Vector3(lp.x, lp.y, kLayerDestPos + kMoveHeight), kMoveTime).SetLocal();
        return kLayerDestPos + kMoveHeight;
    }

    /// <summary>Starts the endless lobby scroll.</summary>
    public void StartMoveLobby()
    {
        PlaceZ(m_LayerGroup1[1], GROUP_DIST);
        PlaceZ(m_LayerGroup2[1], GROUP_DIST);
        PlaceZ(m_LayerGroup3[1], GROUP_DIST);
        for (int i = 0; i < 2; i++)
        {
            DoMoveLobby(m_LayerGroup1[i], m_LobbyLayerSpeed[0]);
            DoMoveLobby(m_LayerGroup2[i], m_LobbyLayerSpeed[1]);
            DoMoveLobby(m_LayerGroup3[i], m_LobbyLayerSpeed[2]);
        }
    }

    /// <summary>Moves one tile a full tile length back; at the end it is reset and sent again.</summary>
    public void DoMoveLobby(GameObject kMoveObj, float kMoveTime)
    {
        Tween.Stop(kMoveObj);
        var lp = kMoveObj.transform.localPosition;
        Tween.MoveTo(kMoveObj, new Vector3(lp.x, lp.y, lp.z - GROUP_DIST), kMoveTime).SetLocal()
            .OnComplete(nameof(OnCompleteLobby), gameObject, kMoveObj);
    }

    public void OnCompleteLobby(GameObject kObj)
    {
        float time;
        switch (kObj.name)
        {
            case "Layer1": PlaceZ(kObj, 0); time = m_LobbyLayerSpeed[0]; break;
            case "Layer2": PlaceZ(kObj, 0); time = m_LobbyLayerSpeed[1]; break;
            case "Layer3": PlaceZ(kObj, 0); time = m_LobbyLayerSpeed[2]; break;
            case "Layer1copy": PlaceZ(kObj, GROUP_DIST); time = m_LobbyLayerSpeed[0]; break;
            case "Layer2copy": PlaceZ(kObj, GROUP_DIST); time = m_LobbyLayerSpeed[1]; break;
            case "Layer3copy": PlaceZ(kObj, GROUP_DIST); time = m_LobbyLayerSpeed[2]; break;
            default: time = 0; break;
        }
        DoMoveLobby(kObj, time);
    }

    private static void PlaceZ(GameObject go, float z)
    {
        var lp = go.transform.localPosition;
        go.transform.localPosition = new Vector3(lp.x, lp.y, z);
    }
}
