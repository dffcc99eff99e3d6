namespace KeldaClient;

/// <summary>What is asked of a key. <see cref="EIT_Press"/> is the moment at which a hold becomes a long one.</summary>
public enum EInputType
{
    EIT_Click,
    EIT_DoubleClick,
    EIT_Press,
    EIT_Release,
    EIT_Pressing,
    EIT_Releasing,
}
