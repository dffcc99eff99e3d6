namespace KeldaClient;

/// <summary>How sprites kept in a band of depth in front of a camera come back into view.</summary>
public static class ViewBand
{
    /// <summary>Brings a viewport point that has left the view to the left or right in again from the other side.</summary>
    public static bool WrapSideways(ref Vector3 seen)
    {
        if (seen.X < -0.1f)
            seen.X += 1.1f;
        else if (seen.X > 1.1f)
            seen.X -= 1.1f;
        else
            return false;

        return true;
    }

    /// <summary>
    /// Whether a sprite seen at a viewport point must start again, and where: one that came too near goes to the far end of
    /// the band at the same place in the view, one that went too far anywhere in the band, and one that was wrapped where it
    /// now is.
    /// </summary>
    public static bool Restarts(ref Vector3 seen, bool isWrapped, float near, float far, RandomSource random)
    {
        if (seen.Z < near - 0.1f)
            seen.Z = far;
        else if (seen.Z > far + 0.1f)
            seen = new Vector3(random.Range(-0.01f, 1.11f), random.Range(-0.01f, 1.11f), random.Range(near, far));
        else
            return isWrapped;

        return true;
    }
}
