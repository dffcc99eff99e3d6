namespace WeatherSystem;

/// <summary>The particle systems that a weather runs, each with its full emission rate.</summary>
public class WeatherParticleData
{
    [Stored]
    public List<ParticleData> ParticleDataList = [];

    /// <summary>
    /// Takes a system out of the scenery's visibility pausing, which would hold weather particles still wherever their
    /// emitter started. The interface owns that pausing, so it is connected here when the client loads.
    /// </summary>
    public static Action<ParticleSystem>? ReleaseFromVisibility
    {
        get => KeldaClient.Ports.Connected.Module<Connections>().ReleaseFromVisibility;
        set => KeldaClient.Ports.Connected.Module<Connections>().ReleaseFromVisibility = value;
    }

    public void Play()
    {
        foreach (ParticleData data in ParticleDataList)
            data.Play();
    }

    public void Stop()
    {
        foreach (ParticleData data in ParticleDataList)
            data.Stop();
    }

    public void UpdateEmissionRate(float percent)
    {
        foreach (ParticleData data in ParticleDataList)
            data.UpdateEmissionRate(percent);
    }

    /// <summary>One system; a record without one is skipped by everything.</summary>
    public sealed class ParticleData : ICheckedRecord
    {
        [Stored]
        public ParticleSystem? m_particle;

        /// <summary>Per second, at the weather's full weight.</summary>
        [Stored]
        public int m_emissionRate;

        /// <summary>Above the followed position.</summary>
        [Stored]
        public float m_height;

        [Stored]
        public bool m_followTarget;

        [Stored]
        public bool m_isPlaying;

        string? ICheckedRecord.FindProblem() => m_emissionRate is >= 0 and <= ParticleSystem.MostParticles
            ? null
            : $"m_emissionRate is {m_emissionRate}; a weather emits at most {ParticleSystem.MostParticles} particles a second.";

        public void Play()
        {
            if (m_particle is not { IsAlive: true } particle)
                return;

            ReleaseFromVisibility?.Invoke(particle);
            particle.Actor.SetActive(true);
            particle.Play();
        }

        /// <summary>The particles already out finish their lives.</summary>
        public void Stop()
        {
            if (m_particle is { IsAlive: true } particle)
                particle.Stop();
        }

        public void UpdateEmissionRate(float percent)
        {
            if (m_particle is not { IsAlive: true } particle)
                return;

            float share = Maths.Clamp01(percent);
            if (share > 0)
                Play();
            else
                Stop();

            particle.EmissionRate = share * m_emissionRate;
        }

        /// <summary>Takes the place and the heading only; the system keeps its own tilt.</summary>
        public void SetPositionAndEulerAngles(Vector3 position, Vector3 eulerAngles)
        {
            if (!m_followTarget || m_particle is not { IsAlive: true } particle)
                return;

            Transform place = particle.Transform;
            place.Position = new Vector3(position.X, position.Y + m_height, position.Z);
            Vector3 own = place.EulerAngles;
            place.EulerAngles = new Vector3(own.X, eulerAngles.Y, own.Z);
        }
    }

    private sealed class Connections
    {
        public Action<ParticleSystem>? ReleaseFromVisibility;
    }
}
