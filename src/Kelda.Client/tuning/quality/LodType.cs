namespace KELDA;

/// <summary>What the value of a <see cref="LOD"/> entry decides.</summary>
[LuaBound]
public enum LodType
{
    MonsterSkill = 1,
    OtherPlayerSkill,
    HurtEffect,
    UIeffect,

    /// <summary>How many other players are shown.</summary>
    RoleNum,

    /// <summary>How many monsters are shown.</summary>
    MonsterNum,
    RoleEquipEffect,
    RideEquipEffect,
    PetEffectAndNum,
    Weather,
    SceneObjects,
}
