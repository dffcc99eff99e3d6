namespace Kelda.Runtime;

/// <summary>Gives a streaming clip its next samples. The array comes zeroed, and is used again for the next call.</summary>
public delegate void SampleReader(float[] samples);
