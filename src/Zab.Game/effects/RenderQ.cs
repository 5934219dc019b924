using Zab.Engine;

namespace Zab.Game;

/// <summary>Forces the render queue of every material under the object.</summary>
public class RenderQ : Behaviour
{
    public int renderQueueNumber = 3000;

    private static readonly List<Renderer> s_Renderers = new();

    protected override void Awake() => SetRenderQ(renderQueueNumber);

    /// <summary>Sets the queue of every material under the object now; the field keeps its value.</summary>
    public void SetRenderQ(int kRenderQNumber)
    {
        // Effects with a queue of their own are made again and again: their renderers are gathered in a kept list.
        var renderers = s_Renderers;
        GetComponentsInChildren(true, renderers);
        try
        {
            foreach (var r in renderers)
                foreach (var m in r.materials)
                    m.renderQueue = kRenderQNumber;
        }
        finally { renderers.Clear(); }
    }
}
