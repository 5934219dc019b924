namespace Zab.Engine;

/// <summary>Whether a scene load replaces the loaded scenes or adds to them.</summary>
public enum LoadSceneMode { Single, Additive }
