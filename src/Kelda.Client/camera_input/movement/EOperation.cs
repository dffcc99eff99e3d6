namespace KeldaClient;

/// <summary>What a key stands for.</summary>
public enum EOperation
{
    EO_None,
    EO_Attack,
    EO_SpAttack,
    EO_Skill,
    EO_Move,
    EO_Jump,
    EO_Grab,
    EO_Front,
    EO_Back,
    EO_Last,
    EO_Auxiliary,
}
