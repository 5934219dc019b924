using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// Scenes for looking at the later lessons in the window ("--scene TutorialCheck2" to
/// "TutorialCheck4"): the real round, a user at that lesson, and a player pressing the right
/// buttons until the lesson shows. The first lesson shows in "ZAB_Jump3D" with a new data folder.
/// </summary>
public static class TutorialCheckScenes
{
    public const string Prefix = "TutorialCheck";

    public static void Register()
    {
        foreach (var step in new[] { E_TutorialStep.Step2_RandomBlock, E_TutorialStep.Step3_PowerDrink, E_TutorialStep.Step4_ShieldBlock })
            SceneManager.RegisterScene(Prefix + ((int)step + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), () => Build(step));
    }

    private static void Build(E_TutorialStep step)
    {
        var user = DataInfoManager.instance.GetUserInfo();
        user.m_Tutorial.m_TutorialStep = step;
        user.m_FeverChance = Math.Max(1, user.m_FeverChance);
        Jump3DScene.Build();
        new GameObject("TutorialCheck").AddComponent<TutorialCheckDriver>();
    }
}
