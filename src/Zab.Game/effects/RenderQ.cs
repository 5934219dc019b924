using Zab.Engine;

namespace Zab.Game;

/// <summary>Forces the render queue of every material under the object.</summary>
public class RenderQ : Behaviour
{
    public int renderQueueNumber = 3000;

    protected override void Awake() => SetRenderQ(renderQueueNumber);

    /// <summary>Sets the queue of every material under the object now; the field keeps its value.</summary>
    public void SetRenderQ(int kRenderQNumber)
    {
        foreach (var r in GetComponentsInChildren<Renderer>(true))
            foreach (var m in r.materials)
                m.renderQueue = kRenderQNumber;
    }
}
