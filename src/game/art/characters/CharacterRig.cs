using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.Art.Characters;

/// <summary>
/// The joints of a character model and their rest pose. The animator resets the joints to rest each frame and
/// the pose functions add weighted turns on top, so cross-fades between poses blend.
/// </summary>
public sealed class CharacterRig : Behaviour
{
    /// <summary>The head bone's name, and the name of the cap holder that is its first child.</summary>
    public const string HeadBoneName = "Head", CapHolderName = "Caps";

    Transform[] joints = Array.Empty<Transform>();
    Quaternion[] restRotation = Array.Empty<Quaternion>();
    Vector3 hipsRest;

    public Transform Hips { get; private set; } = null!;
    public Transform Spine { get; private set; } = null!;
    /// <summary>The head bone: its first child "Caps" holds the worn cap.</summary>
    public Transform Head { get; private set; } = null!;
    public LimbJoints ArmL { get; private set; }
    public LimbJoints ArmR { get; private set; }
    public LimbJoints LegL { get; private set; }
    public LimbJoints LegR { get; private set; }

    internal void Bind(Transform hips, Transform spine, Transform head, LimbJoints[] arms, LimbJoints[] legs)
    {
        Hips = hips; Spine = spine; Head = head;
        ArmL = arms[0]; ArmR = arms[1]; LegL = legs[0]; LegR = legs[1];
        joints = new[] { hips, spine, head, ArmL.Upper, ArmL.Lower, ArmR.Upper, ArmR.Lower, LegL.Upper, LegL.Lower, LegR.Upper, LegR.Lower };
        restRotation = new Quaternion[joints.Length];
        for (int i = 0; i < joints.Length; i++) restRotation[i] = joints[i].LocalRotation;
        hipsRest = hips.LocalPosition;
    }

    /// <summary>Puts every joint back to its rest pose.</summary>
    public void Rest()
    {
        for (int i = 0; i < joints.Length; i++) joints[i].LocalRotation = restRotation[i];
        Hips.LocalPosition = hipsRest;
    }

    /// <summary>Adds a turn of <paramref name="degrees"/> (pitch, yaw, roll) scaled by the blend weight.</summary>
    public static void Turn(Transform joint, Vector3 degrees, float weight) =>
        joint.LocalRotation = joint.LocalRotation * MathUtil.FromEuler(degrees * weight);

    public void Lift(Vector3 offset, float weight) => Hips.LocalPosition += offset * weight;

    /// <summary>Height of the hip joint at rest, for poses that lower or lay the body.</summary>
    public float HipHeight => hipsRest.Y;
}
