/*
 * Gives tests a component that turns engine callbacks into text, so that their order and presence
 * can be asserted. Each override passes a label to Note, which appends an entry such as
 * "objA.OnDestroy" to one static list.
 */
using System.Collections;
using Zab.Engine;

namespace Zab.Engine.Tests.Core;

/// <summary>Writes every callback it receives into a shared log, tagged with its object's name.</summary>
public sealed class Recorder : Behaviour
{
    /// <summary>
    /// Static, so entries from all recorders interleave in call order and outlive a test. Clear it
    /// before a test that reads it, as the SceneTests constructor does.
    /// </summary>
    public static readonly List<string> Log = new();
    private void Note(string what) => Log.Add($"{name}.{what}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void OnDisable() => Note("OnDisable");
    protected override void Start() => Note("Start");
    protected override void Update() => Note("Update");
    protected override void FixedUpdate() => Note("FixedUpdate");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDestroy() => Note("OnDestroy");
    protected override void OnApplicationPause(bool paused) => Note($"Pause({paused})");
    protected override void OnApplicationFocus(bool focused) => Note($"Focus({focused})");
    protected override void OnApplicationQuit() => Note("Quit");

    /// <summary>
    /// Logs nothing until it is started as a coroutine and the end-of-frame wait resumes it.
    /// </summary>
    public IEnumerator EndOfFrameRoutine()
    {
        yield return new WaitForEndOfFrame();
        Note("EndOfFrame");
    }
}
