using Brookvane.Platform;

namespace Brookvane.Game.SpecialSlides;

/// <summary>
/// Pins a rider's hands and feet to points on the boat: in every inverse-kinematics pass, right hand, left hand,
/// right foot, left foot, each set one at full weight on its transform's position and rotation.
/// </summary>
public sealed class SetLimbsIKPos : Behaviour, IAnimatorIK
{
    public Transform? LeftHand, RightHand, LeftFoot, RightFoot;
    public Animator? animator;
    public bool LH, RH, LF, RF;

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        LH = LeftHand != null;
        RH = RightHand != null;
        LF = LeftFoot != null;
        RF = RightFoot != null;
    }

    public void OnAnimatorIK(int layerIndex)
    {
        if (animator == null) return;
        if (RH) Pin(AvatarIKGoal.RightHand, RightHand!);
        if (LH) Pin(AvatarIKGoal.LeftHand, LeftHand!);
        if (RF) Pin(AvatarIKGoal.RightFoot, RightFoot!);
        if (LF) Pin(AvatarIKGoal.LeftFoot, LeftFoot!);
    }

    void Pin(AvatarIKGoal goal, Transform at)
    {
        animator!.SetIKPositionWeight(goal, 1f);
        animator.SetIKRotationWeight(goal, 1f);
        animator.SetIKPosition(goal, at.Position);
        animator.SetIKRotation(goal, at.Rotation);
    }
}
