/*
 * Handles the replies to the requests that SendFacebookMessage starts. Login runs as a chain: the
 * read permissions lead to the publish permissions, and those to the fetches for the current
 * ranking tab and a post of the best score. The friend and profile replies arrive separately and
 * meet in RankPopupReset through two shared flags, while the global list rebuilds the window on
 * its own. A reply that fails DoResultCheck ends its path before stored records are touched.
 */
using Zab.Engine;

namespace Zab.Game;

// The answers of the login steps and graph requests, turned into the records the ranking reads.
public partial class FacebookManager
{
    private void AuthCallback(SocialResult result)
    {
        DataInfoManager.instance.PlayLoading(false);
        // DoResultCheck tells the player about a bad answer; one that passes while nobody is
        // logged in ends the chain silently.
        if (!DoResultCheck(result) || !IsFacebookLogin()) return;
        Debug.Log(FB.UserId);
        foreach (string permission in FB.Permissions) Debug.Log("perm : " + permission);
        Debug.Log("LoginWithActions()");
        FB.LogInWithPublishPermissions(new[] { FBPermission.publish_actions }, OnPublishAction);
    }

    private void OnPublishAction(SocialResult result)
    {
        if (!DoResultCheck(result)) return;
        // The Friend tab needs both replies before it is rebuilt, so two commands go out; the
        // global list needs one.
        if (UIRankPopup.m_CurrentTabType == UIRankPopup.TabType.Global) SendFacebookMessage(E_FBCMD.GlobalScore);
        else
        {
            SendFacebookMessage(E_FBCMD.MyInfo);
            SendFacebookMessage(E_FBCMD.FriendList);
        }
        SendFacebookMessage(E_FBCMD.SaveScore);
    }

    private void FriendList_Callback(SocialResult result)
    {
        if (!DoResultCheck(result)) return;
        var list = DataInfoManager.instance.GetFBFriendList();
        list.Clear();
        if (result.ResultDictionary?.TryGetValue("data", out var data) == true && data is List<object?> friends)
        {
            foreach (var element in friends)
            {
                if (element is not IDictionary<string, object?> friend) continue;
                var info = new TFBUserInfo();
                if (friend.ContainsKey("picture")) info.m_UserURL = PictureUrl(friend);
                // Name, id and score come from the score entries, and each entry overwrites the
                // same record: scores 10 then 7 leave "7". A friend without entries is still
                // listed, with the record's defaults.
                if (Get(friend, "scores") is IDictionary<string, object?> scores && Get(scores, "data") is List<object?> entries)
                    foreach (var e in entries.OfType<IDictionary<string, object?>>())
                        ReadScoreEntry(e, info);
                list.Add(info);
            }
        }
        // Set even when the answer held no "data", so an empty friend list still completes the
        // pair.
        m_bFriendSuccess = true;
        RankPopupReset();
    }

    private void MyInfo_Callback(SocialResult result)
    {
        if (!DoResultCheck(result)) return;
        var me = DataInfoManager.instance.GetFBMyInfo();
        var answer = result.ResultDictionary ?? new Dictionary<string, object?>();
        if (Get(answer, "name") is string name) me.m_UserName = name;
        me.m_UserURL = PictureUrl(answer);
        m_bMyInfoSuccess = true;
        RankPopupReset();
    }

    private void RankPopupReset()
    {
        // Whichever reply comes second gets past this test; clearing both flags then makes the
        // next refresh wait for two new replies.
        if (!m_bFriendSuccess || !m_bMyInfoSuccess) return;
        m_bFriendSuccess = m_bMyInfoSuccess = false;
        UIRankPopup.m_CurrentTabType = UIRankPopup.TabType.Friend;
        UIWindowController.instance.ResetWindow();
        DataInfoManager.instance.PlayLoading(false);
    }

    private void GlobalList_Callback(SocialResult result)
    {
        if (!DoResultCheck(result)) return;
        var list = DataInfoManager.instance.GetFBGlobalList();
        list.Clear();
        if (Get(result.ResultDictionary, "scores") is IDictionary<string, object?> scores && Get(scores, "data") is List<object?> entries)
        {
            foreach (var e in entries.OfType<IDictionary<string, object?>>())
            {
                var info = new TFBUserInfo();
                ReadScoreEntry(e, info);
                list.Add(info);
            }
        }
        UIWindowController.instance.ResetWindow();
        DataInfoManager.instance.PlayLoading(false);
    }

    private static void ReadScoreEntry(IDictionary<string, object?> entry, TFBUserInfo info)
    {
        // A numeric 1500 becomes "1500" in any culture; a missing or null score keeps the record's
        // earlier value.
        if (entry.TryGetValue("score", out var score) && score is not null)
            info.m_UserScore = Convert.ToString(score, System.Globalization.CultureInfo.InvariantCulture) ?? "0";
        if (Get(entry, "user") is IDictionary<string, object?> user)
        {
            info.m_UserName = Get(user, "name") as string ?? "";
            info.m_UserID = Get(user, "id") as string ?? "";
        }
    }

    /// <summary>"picture" → "data" → "url" of an answer, or empty.</summary>
    public static string PictureUrl(IDictionary<string, object?>? answer) =>
        Get(Get(Get(answer, "picture") as IDictionary<string, object?>, "data") as IDictionary<string, object?>, "url") as string ?? "";

    /// <summary>
    /// A null map, a missing key and a null value all give null, so nested lookups can be chained
    /// without checks between them.
    /// </summary>
    private static object? Get(IDictionary<string, object?>? map, string key) => map is not null && map.TryGetValue(key, out var v) ? v : null;
}
