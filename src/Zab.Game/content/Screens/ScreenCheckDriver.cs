using System.Collections;
using Zab.Engine;

namespace Zab.Game;

/// <summary>Runs a check scene's sample routine once the scene has started.</summary>
public class ScreenCheckDriver : Behaviour
{
    public Func<IEnumerator>? m_Show;

    protected override void Start()
    {
        if (m_Show is not null) StartCoroutine(m_Show());
    }
}
