using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// One pose of a character rig: the body's offset from its rest place and the turn of the body,
/// head, arms and legs, in degrees. Clips are made of poses at times.
/// </summary>
internal struct CharacterPose
{
    public Vector3 bodyOffset;
    public Vector3 body;
    public Vector3 head;
    public Vector3 armL;
    public Vector3 armR;
    public Vector3 legL;
    public Vector3 legR;
    /// <summary>Uniform scale of the body (a squash or a pop); 0 means 1.</summary>
    public float bodyScale;

    public static CharacterPose Rest => default;

    public CharacterPose With(Vector3? bodyOffset = null, Vector3? body = null, Vector3? head = null, Vector3? armL = null,
        Vector3? armR = null, Vector3? legL = null, Vector3? legR = null, float? bodyScale = null)
    {
        var p = this;
        if (bodyOffset is { } bo) p.bodyOffset = bo;
        if (body is { } b) p.body = b;
        if (head is { } h) p.head = h;
        if (armL is { } al) p.armL = al;
        if (armR is { } ar) p.armR = ar;
        if (legL is { } ll) p.legL = ll;
        if (legR is { } lr) p.legR = lr;
        if (bodyScale is { } s) p.bodyScale = s;
        return p;
    }
}
