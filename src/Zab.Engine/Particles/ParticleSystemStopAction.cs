namespace Zab.Engine;

/// <summary>What happens to the object when its system has stopped and its last particle has died.</summary>
public enum ParticleSystemStopAction { None, Disable, Destroy }
