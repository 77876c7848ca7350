namespace MotoPolice.Engine.Animation;

/// <summary>The four limb ends an animator can pin by inverse kinematics.</summary>
public enum IkGoal { LeftHand = 0, RightHand = 1, LeftFoot = 2, RightFoot = 3 }
