namespace KeldaClient;

/// <summary>Holds what a talk close-up needs: the camera, its follower and where the camera came from.</summary>
public sealed class TalkCloseUp : Behaviour
{
    public bool isClose { get; set; }

    public Vector3 mSourcePos { get; set; }

    public Quaternion mSourceRot { get; set; } = Quaternion.Identity;

    [Stored]
    public Actor? mCloseUpCamera { get; set; }

    [Stored]
    public KeldaEngine.ZrSmoothFollow? mSmoothFollow { get; set; }

    public float offset { get; set; } = 1;
}
