namespace KeldaClient;

/// <summary>Something that a <see cref="RefSet"/> can hold.</summary>
public interface IReferenceObject
{
    void Increase();

    void Decrease();
}
