using Zab.Engine;

namespace Zab.Game;

/// <summary>Turns its object about the vertical axis, so the showcase shows that it is live.</summary>
internal sealed class ShowcaseSpin : Behaviour
{
    public float degreesPerSecond = 30f;

    protected override void Update() => transform.Rotate(new Vector3(0, degreesPerSecond * Time.deltaTime, 0));
}
