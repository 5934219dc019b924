using System.Collections;
using System.Globalization;
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The share card (wave, score, best score, character) on the first child of "UI_Root_Share":
/// it is shown only while its picture is taken.
/// </summary>
public class ShareCamera : Behaviour
{
    public delegate void PostEvent();

    public UILabel m_WaveCount = null!;
    public UILabel m_CurrentScoreCount = null!;
    public UILabel m_BestScoreCount = null!;
    public UILabel m_CharacterType = null!;
    public UILabel m_CharacterName = null!;
    public UITexture m_BGTexture = null!;
    public PostEvent? m_PostEvent;

    /// <summary>The card of the loaded scenes, made from its template when no scene has one.</summary>
    public static ShareCamera? Find()
    {
        var root = GameObject.FindAny("UI_Root_Share", includeInactive: true);
        if (root is null)
        {
            var template = ResourceManager.LoadObject(ShareCardPath);
            if (template is null) return null;
            root = Instantiate(template);
            root.name = "UI_Root_Share";
        }
        root.SetActive(true);
        return root.transform.childCount == 0 ? null : root.transform.GetChild(0).gameObject.GetComponent<ShareCamera>();
    }

    /// <summary>The template of the share card's root.</summary>
    public const string ShareCardPath = "Prefab/UI/UI_Root_Share";

    /// <summary>Lays out the card and takes its picture; <paramref name="postEvent"/> runs when the file is written.</summary>
    public void Init(PostEvent? postEvent)
    {
        m_PostEvent = postEvent;
        gameObject.SetActive(true);
        SetCamera(true);
        var data = DataInfoManager.instance;
        var run = data.GetInGameInfo();
        var user = data.GetUserInfo();
        m_WaveCount.text = run.m_CurWave.ToString(CultureInfo.InvariantCulture);
        m_CurrentScoreCount.text = run.m_CurScore.ToString(CultureInfo.InvariantCulture);
        m_BestScoreCount.text = user.m_BestScore.ToString(CultureInfo.InvariantCulture);
        TableManger.m_CharacterTable.TryGetValue(user.m_SelectCharacter, out var row);
        m_CharacterType.text = row?.characterType ?? "";
        m_CharacterName.text = row is null ? "" : UISelectCharacterPopup.CostumeDisplayName(row);
        m_BGTexture.mainTexture = Resources.Load<ITextureSource>("UI/Share/" + (row?.imageName ?? ""));
        m_BGTexture.MarkAsChanged();
        StartCoroutine(TakePicture());
    }

    private IEnumerator TakePicture()
    {
        yield return new WaitForFixedUpdate();
        yield return StartCoroutine(ShareManager.instance.TakeScreenShot());
        m_PostEvent?.Invoke();
        gameObject.SetActive(false);
        SetCamera(false);
    }

    // The card's camera draws only while the card is shown, so it never draws anything else on its layer.
    private void SetCamera(bool on)
    {
        var camera = transform.parent?.GetComponent<Camera>();
        if (camera is not null) camera.enabled = on;
    }
}
