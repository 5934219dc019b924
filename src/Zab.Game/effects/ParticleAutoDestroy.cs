using System.Collections;
using Zab.Engine;

namespace Zab.Game;

/// <summary>Removes an effect once its particles have died out, checking every half second.</summary>
public class ParticleAutoDestroy : Behaviour
{
    public float ckeckSeconds = 0.5f;
    public ParticleSystem[] particles = Array.Empty<ParticleSystem>();

    protected override void Awake()
    {
        particles = GetComponentsInChildren<ParticleSystem>(true);
        StartCoroutine(Check());
    }

    private IEnumerator Check()
    {
        // One wait for the whole watch, made again only if the interval is changed.
        var wait = new WaitForSeconds(ckeckSeconds);
        while (true)
        {
            bool alive = false;
            foreach (var p in particles)
                if (p.IsAlive() && !p.IsDestroyed) { alive = true; break; }
            if (!alive)
            {
                DestroyImmediate(gameObject);
                yield break;
            }
            if (wait.seconds != ckeckSeconds) wait = new WaitForSeconds(ckeckSeconds);
            yield return wait;
        }
    }
}
