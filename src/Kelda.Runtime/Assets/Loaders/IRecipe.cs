namespace Kelda.Runtime;

/// <summary>A record of stored members that says how to make an asset.</summary>
internal interface IRecipe
{
    Asset Make();
}
