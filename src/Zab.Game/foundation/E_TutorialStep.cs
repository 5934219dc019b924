namespace Zab.Game;

/// <summary>Steps of the first-run tutorial.</summary>
public enum E_TutorialStep
{
    Step1_BaseBlock = 0,
    Step2_RandomBlock = 1,
    Step3_PowerDrink = 2,
    Step4_ShieldBlock = 3,
    End_Tutorial = 4,
}
