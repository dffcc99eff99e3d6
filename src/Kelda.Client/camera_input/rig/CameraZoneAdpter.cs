/*
 * Entering saves the rig's camera settings and puts the zone's in their place; leaving hands the
 * saved ones back and forgets the rig, so a further exit does nothing until the next entry.
 */
using KeldaEngine;

namespace KeldaClient;

/// <summary>A trigger that gives the rig other settings while the player is inside.</summary>
public sealed class CameraZoneAdpter : Behaviour, ITriggerListener
{
    [Stored]
    public CameraZoneInfo zoneInfo;

    private CameraZoneInfo oldZoneInfo;
    private Controller? controller;

    void ITriggerListener.OnTriggerEntered(Collider other)
    {
        if (other.GetComponent<Controller>() is not { IsAlive: true, IsActiveAndEnabled: true } rig)
            return;

        controller = rig;
        rig.GetCameraParam(ref oldZoneInfo);
        // The zone's factor overwrites the saved one, so it stays in the rig after the exit.
        oldZoneInfo.lerpFactor = zoneInfo.lerpFactor;
        rig.SetCameraParam(zoneInfo);
    }

    void ITriggerListener.OnTriggerExited(Collider other)
    {
        if (!controller.IsAlive || !other.IsAlive || !other.GetComponent<Controller>().IsAlive)
            return;

        controller.SetCameraParam(oldZoneInfo);
        controller = null;
    }
}
