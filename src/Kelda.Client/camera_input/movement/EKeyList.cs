namespace KeldaClient;

/// <summary>The slots of an <see cref="InputBox"/>. Scripts name them by number.</summary>
public enum EKeyList
{
    KL_Attack,
    KL_SubAttack,
    KL_SkillAttack,
    KL_AuxKey,
    KL_Grab,
    KL_Jump,
    KL_Move,
    KL_CameraUp,
    KL_CameraDown,
    KL_LastKey,
    KL_Max,
}
