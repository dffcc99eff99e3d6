/*
 * Exercises AlphaLinkControl and the line, chain and bounce parts below it by counting frames of
 * 0.02 s. A pass runs through a delay, then a spread if the control places the ends itself, then
 * the link phase, in which m_time goes from 0 to 1. The control's m_playRoutine is set while a
 * pass runs and null once it has ended or been stopped. Tests make a link with Control, hang parts
 * on it with Part before calling Play, and get their ends from Place. Some values are drawn at
 * random, so those are checked by range or by their relation to other fields.
 */
namespace KeldaClient.Tests;

/// <summary>Link effects built by hand, played on the real loop at 50 frames a second.</summary>
public sealed class LinkTests : IDisposable
{
    private static readonly int AlphaClip = Shader.PropertyId("_AlphaClip");
    private static readonly int AlphaRange = Shader.PropertyId("_AlphaRange");
    private static readonly int AlphaOffset = Shader.PropertyId("_AlphaOffset");

    private readonly TestEngine _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_line_keeps_its_ends_on_moving_owners_and_is_shaken_only_between_them()
    {
        Transform start = Place(Vector3.Zero), end = Place(new Vector3(6, 0, 0));
        AlphaLinkControl link = Control(duration: 1);
        (link.m_linePointCount, link.m_linePointOffsetRange, link.m_lineAlphaOffsetRange, link.m_lineNoiseIntensity) =
            (16, 0.4f, 0.3f, 0.5f);
        AlphaLinkLineData line = Part<AlphaLinkLineData>(link);
        link.Play(start, end);

        // Starting at -1 lets a first clip of 0 still count as growth.
        float clip = -1;
        // Forty frames are 0.8 s of a pass that lasts 1 s, so the routine must still be running
        // after the loop.
        for (int frame = 0; frame < 40; frame++)
        {
            // The owners move before each step, so matching ends afterwards show that the line
            // follows their present positions and not those they had at Play.
            start.Position += new Vector3(0, 0, 0.1f);
            end.Position += new Vector3(0, 0.05f, 0);
            _game.Step();

            LineRenderer renderer = line.m_lineRenderer!;
            Assert.Equal(16, renderer.PointCount);
            Near.Equal(start.Position + line.m_startPointOffset, renderer.GetPoint(0));
            Near.Equal(end.Position + line.m_endPointOffset, renderer.GetPoint(15));

            // The noise lifts every coordinate of a point alike.
            Vector3 arc = BezierCurve.GetPoint(line.GetStartPoint(), line.m_centerPoint, line.GetEndPoint(), 7 / 15f);
            // Sixteen points run from index 0 to 15, which puts point 7 at 7 / 15 of the curve.
            // What is left after subtracting the curve is the noise alone.
            Vector3 lift = renderer.GetPoint(7) - arc;
            Assert.Equal(lift.X, lift.Y, 1e-4f);
            Assert.Equal(lift.X, lift.Z, 1e-4f);
            Assert.InRange(Math.Abs(lift.X), 1e-3f, 1);

            Assert.Equal(renderer.Overrides.GetFloat(AlphaClip) * 0.5f, renderer.Overrides.GetFloat(AlphaRange));
            Assert.True(renderer.Overrides.GetFloat(AlphaClip) > clip, "The line stopped reaching out.");
            clip = renderer.Overrides.GetFloat(AlphaClip);
        }

        // The ends are lifted along Y and nowhere else, by a random amount up to
        // m_linePointOffsetRange.
        Assert.InRange(line.m_startPointOffset.Y, 0, 0.4f);
        Assert.Equal(Vector3.Zero, line.m_startPointOffset with { Y = 0 });
        Assert.InRange(line.m_endPointOffset.Y, 0, 0.4f);
        Assert.InRange(line.m_lineRenderer!.Overrides.GetFloat(AlphaOffset), -0.3f, 0.3f);
        Assert.InRange(line.m_randomSpeed, 1, 1.5f);
        Assert.Contains(line.m_offsetDirection, new[] { -1, 1 });
        Assert.True(link.m_playRoutine!.IsRunning);
    }

    [Fact]
    public void A_finished_pass_holds_the_curves_end_and_the_chain_runs_straight_between_lifted_ends()
    {
        Transform start = Place(Vector3.Zero), end = Place(new Vector3(0, 0, 4));
        AlphaLinkControl link = Control(delay: 0.1f, duration: 0.2f);
        link.m_curve = Curve.Linear(0, 0, 1, 0.8f);
        link.m_linePointOffsetRange = 0.5f;
        AlphaLinkLineData line = Part<AlphaLinkLineData>(link);
        AlphaLinkChainData chain = Part<AlphaLinkChainData>(link);
        link.Play(start, end);

        // Four frames are 0.08 s, still inside the delay of 0.1 s. Seven more make 0.22 s, which
        // is 0.12 s into a link phase of 0.2 s, so m_time is near 0.6. The last ten run well past
        // the end at 0.3 s.
        _game.Step(4);
        Assert.Equal(0, link.m_time);
        _game.Step(7);
        Assert.InRange(link.m_time, 0.2f, 0.8f);
        _game.Step(10);

        Assert.Null(link.m_playRoutine);
        Assert.Equal(1, link.m_time);
        // The curve ends at 0.8 and not at 1, so this shows that a finished pass keeps the curve's
        // last value, scaled by the line's random speed.
        Assert.Equal(line.m_randomSpeed * 0.8f, line.m_lineRenderer!.Overrides.GetFloat(AlphaClip), 1e-5f);
        // The chain lifts both ends by the whole 0.5, where the line draws its lift at random, so
        // its points can be compared exactly.
        Assert.Equal(2, chain.m_lineRenderer!.PointCount);
        Assert.Equal([new Vector3(0, 0.5f, 0), new Vector3(0, 0.5f, 4)], chain.m_lineRenderer.Points);
    }

    [Fact]
    public void A_pass_takes_its_centre_with_the_last_passes_offsets_and_pushes_the_noise_up_one_pass_in_four()
    {
        // With neither delay nor duration a pass finishes inside Play, so this test can run
        // thousands without stepping a frame.
        AlphaLinkControl link = Control(0, 0);
        link.m_linePointOffsetRange = 0.5f;
        AlphaLinkChainData chain = Part<AlphaLinkChainData>(link);
        Transform start = Place(Vector3.Zero), end = Place(new Vector3(2, 0, 0));
        link.Play(start, end);
        // The midpoint of 0 and 2 is (1, 0, 0). The first pass takes it before its own lift of 0.5
        // is set, so the lift reaches the centre one pass later, as (1, 0.5, 0).
        Assert.Equal(new Vector3(1, 0, 0), chain.GetCenterPoint());
        link.Play(start, end);
        Assert.Equal(new Vector3(1, 0.5f, 0), chain.GetCenterPoint());

        // The seed makes the draws repeat from run to run. One pass in four of 2000 is 500, with a
        // standard deviation of about 19, so the bounds lie about three deviations out.
        RandomSource.Shared.Reseed(7);
        int up = Enumerable.Range(0, 2000).Count(_ =>
        {
            link.Play(start, end);
            return chain.m_offsetDirection == 1;
        });
        Assert.InRange(up, 440, 560);
    }

    /// <summary>
    /// A duration of zero or less means that there is no link phase. With the delay, four frames
    /// (0.08 s) must leave the pass waiting and six (0.12 s) must end it. Without one, the pass is
    /// over when Play returns and no frame is stepped.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]   // ends as the delay does
    [InlineData(0f, -1f)]    // ends inside the call
    public void Without_a_link_phase_a_pass_ends_in_the_frame_that_phase_would_start(float delay, float duration)
    {
        AlphaLinkControl link = Control(delay, duration);
        link.Play(Place(Vector3.Zero), Place(Vector3.One));
        if (delay > 0)
        {
            _game.Step(4);
            Assert.Equal((true, 0f), (link.m_playRoutine!.IsRunning, link.m_time));
            _game.Step(2);
        }

        Assert.Equal((null, 1f), (link.m_playRoutine, link.m_time));
    }

    [Fact]
    public void A_looping_link_with_no_time_in_it_starts_one_pass_a_frame()
    {
        AlphaLinkControl link = Control(0, 0);
        link.m_loop = true;
        CountedPart part = Part<CountedPart>(link);
        _game.Step();
        link.Play(Place(Vector3.Zero), Place(Vector3.One));
        // Play runs one pass at once and each of the ten frames adds one, which makes 11. A loop
        // that did not wait for a frame between empty passes would never give control back.
        _game.Step(10);

        Assert.Equal(11, part.Passes);
        Assert.True(link.m_playRoutine!.IsRunning);
    }

    [Fact]
    public void A_looping_link_starts_a_pass_after_each_delay_and_link_phase()
    {
        AlphaLinkControl link = Control(delay: 0.1f, duration: 0.1f);
        link.m_loop = true;
        CountedPart part = Part<CountedPart>(link);
        _game.Step();
        link.Play(Place(Vector3.Zero), Place(Vector3.One));
        // Passes start at 0, 0.2 and 0.4 s. Stopping at 0.5 s, midway to the fourth, keeps the
        // count the same if a start slips by a frame.
        _game.Step(25);

        Assert.Equal(3, part.Passes);   // one every 0.2 s
        Assert.NotNull(link.m_playRoutine);
    }

    [Fact]
    public void The_control_spreads_the_ends_along_its_own_x_axis_when_it_places_them()
    {
        // A turn of 90 degrees about Y points the owner's x axis along world -Z, so the end
        // travels to negative Z and the start to positive Z, on either side of the owner's
        // position.
        var owner = new Actor("Link") { Transform = { Position = new Vector3(1, 0, 0), EulerAngles = new Vector3(0, 90, 0) } };
        AlphaLinkControl link = Control(delay: 0, duration: 1, owner);
        (link.m_updateTransPosition, link.m_transOffset, link.m_transDuration) = (true, 2, 0.2f);
        // Both ends begin far from the owner, so the check right after Play shows that they are
        // brought to it within the call.
        Transform start = Place(new Vector3(5, 5, 5)), end = Place(new Vector3(-5, 5, 5));
        link.Play(start, end);
        Assert.Equal((new Vector3(1, 0, 0), new Vector3(1, 0, 0)), (start.Position, end.Position));

        _game.Step(5);   // halfway
        Near.Equal(new Vector3(1, 0, 1), start.Position);
        Near.Equal(new Vector3(1, 0, -1), end.Position);
        // Eleven frames are 0.22 s. The spread reached its full 2 units at 0.2 s, and the link
        // phase has just begun, so m_time is small but no longer zero.
        _game.Step(6);
        Near.Equal(new Vector3(1, 0, 2), start.Position);
        Near.Equal(new Vector3(1, 0, -2), end.Position);
        Assert.InRange(link.m_time, 0.01f, 0.2f);

        // With the flag off the control must leave the ends where they were put, through a whole
        // 0.4 s of the pass.
        link.m_updateTransPosition = false;
        (start.Position, end.Position) = (new Vector3(7, 0, 0), new Vector3(9, 0, 0));
        link.Play(start, end);
        _game.Step(20);
        Assert.Equal((new Vector3(7, 0, 0), new Vector3(9, 0, 0)), (start.Position, end.Position));
    }

    [Fact]
    public void A_pooled_link_plays_its_tenth_reuse_as_its_first_though_each_went_back_mid_pass()
    {
        AlphaLinkControl link = Control(delay: 0.1f, duration: 0.2f);
        (link.m_updateTransPosition, link.m_transOffset, link.m_transDuration) = (true, 1, 0.2f);
        Transform start = Place(Vector3.Zero), end = Place(Vector3.Zero);
        start.SetParent(link.Transform);
        end.SetParent(link.Transform);
        (link.m_startTrans, link.m_endTrans) = (start, end);
        var uses = new List<(float, float)[]>();
        for (int use = 0; use < 10; use++)
        {
            link.Actor.SetActive(true);
            link.Play(link.StartTrans, link.EndTrans);
            // The twenty frames run here and now, while the list is being filled, so the link is
            // switched off at 0.4 s of a pass that takes 0.5 s.
            uses.Add([.. Enumerable.Range(0, 20).Select(_ => Frame())]);
            link.Actor.SetActive(false);
        }

        // The comparison is exact: anything carried over from an interrupted pass would show as a
        // difference in some frame.
        Assert.Equal(uses[0], uses[9]);
        // 5 frames of delay, 10 of spread and 5 of the link's 10.
        (float spread, float time) = uses[0][^1];
        Assert.Equal(1, spread, 1e-4f);
        Assert.Equal(0.5f, time, 1e-4f);

        (float, float) Frame()
        {
            _game.Step();
            return (end.Position.X, link.m_time);
        }
    }

    [Fact]
    public void A_bounce_turns_back_at_each_end_and_never_leaves_the_segment()
    {
        Transform start = Place(Vector3.Zero), end = Place(new Vector3(2, 0, 0));
        AlphaLinkControl link = Control(0, 10);
        link.m_linePointOffsetRange = 1;
        AlphaLinkBounceData bounce = Part<AlphaLinkBounceData>(link);
        (bounce.m_moveSpeed, bounce.m_rotateSpeedY, bounce.m_isStartToEnd) = (30, 90, true);
        // The bounce is put on the segment it will travel, which m_linePointOffsetRange lifts by
        // 1: from (0, 1, 0) to (2, 1, 0). Its height should therefore not change.
        bounce.Transform.Position = new Vector3(0, 1, 0);
        link.Play(start, end);

        // A step that would overshoot stops at the end and drops the rest: 1.8 + 0.6 gives 2, not
        // 2.4 or 1.6. One round trip thus takes eight frames.
        var along = new List<float>();
        for (int frame = 0; frame < 30; frame++)
        {
            _game.Step();
            Vector3 at = bounce.Transform.Position;
            Assert.Equal(1, at.Y, 1e-5f);
            Assert.Equal(0, at.Z, 1e-5f);
            along.Add(at.X);
        }

        // 0.6 units a frame over 2: out to the end, back to the start, and out again.
        Assert.Equal([0.6f, 1.2f, 1.8f, 2, 1.4f, 0.8f, 0.2f, 0, 0.6f], along.Take(9), new Tolerance(1e-4f));
        Assert.All(along, x => Assert.InRange(x, 0, 2));
        Near.Equal(new Vector3(2, 1, 0), bounce.TargetPosition);
        // Thirty frames of 0.02 s at 90 degrees a second make 54 degrees.
        Assert.Equal(30 * 90 * 0.02f % 360, bounce.Transform.EulerAngles.Y, 0.01f);
    }

    [Fact]
    public void A_bounce_between_ends_that_meet_stays_on_them_through_a_paused_frame()
    {
        var owner = new Actor("Link");
        AlphaLinkControl link = Control(0, 1, owner);
        (link.m_updateTransPosition, link.m_transOffset, link.m_transDuration) = (true, 1, 1);
        AlphaLinkBounceData bounce = Part<AlphaLinkBounceData>(link);
        bounce.m_moveSpeed = 1;
        link.Play(Place(Vector3.One), Place(Vector3.One));
        // Play has moved both ends from (1, 1, 1) to the owner at the origin, and with time
        // stopped the spread cannot part them. The segment has no length, and a division by it
        // would give the NaN that the finite check below looks for.
        Time.Scale = 0;
        _game.Step(3);

        Assert.Equal(Vector3.Zero, bounce.Transform.Position);
        Time.Scale = 1;
        // Ten running frames, 0.2 s of a one-second spread, part the ends by 0.2 units on either
        // side.
        _game.Step(10);
        Assert.True(float.IsFinite(bounce.Transform.Position.X));
        Assert.InRange(bounce.Transform.Position.X, -1, 1);
    }

    [Fact]
    public void Play_with_a_missing_end_stops_the_pass_and_starts_none()
    {
        Transform start = Place(Vector3.Zero), end = Place(Vector3.One);
        AlphaLinkControl link = Control(0, 1);
        CountedPart part = Part<CountedPart>(link);
        _game.Step();
        link.Play(start, end);
        _game.Step(10);
        // The routine is held here because the link lets go of it when the pass is stopped.
        Routine first = link.m_playRoutine!;
        float time = link.m_time;

        link.Play(start, null);

        Assert.False(first.IsRunning);
        Assert.Null(link.m_playRoutine);
        _game.Step(10);
        // One pass and an unchanged time show that a Play without an end neither starts anything
        // nor resets the progress of the pass it stopped.
        Assert.Equal((1, time), (part.Passes, link.m_time));
    }

    [Fact]
    public void Stopping_or_disabling_leaves_the_time_and_the_ends_as_they_are()
    {
        Transform start = Place(Vector3.Zero), end = Place(Vector3.One);
        AlphaLinkControl link = Control(0, 1);
        link.Play(start, end);
        _game.Step(10);
        link.Stop();
        float stopped = link.m_time;
        _game.Step(5);
        Assert.Equal((null, stopped), (link.m_playRoutine, link.m_time));

        link.Play(start, end);
        _game.Step(10);
        link.Enabled = false;
        _game.Step(5);
        Assert.Null(link.m_playRoutine);
        // Ten frames of a one-second pass give 0.2. The value would be near 0.4 if the second Play
        // had gone on from the stopped time instead of starting at 0.
        Assert.InRange(link.m_time, 0.1f, 0.3f);
        Assert.Equal((start, end), (link.StartTrans, link.EndTrans));
    }

    [Fact]
    public void An_end_destroyed_mid_pass_leaves_the_parts_where_they_were_and_the_frames_running()
    {
        Transform start = Place(Vector3.Zero), end = Place(new Vector3(4, 0, 0));
        AlphaLinkControl link = Control(0, 1);
        // A line needs two points, so a count of 1 is drawn as 2 and logged. The single log entry
        // expected below shows that the message is not repeated over 25 frames.
        link.m_linePointCount = 1;
        AlphaLinkLineData line = Part<AlphaLinkLineData>(link);
        AlphaLinkBounceData bounce = Part<AlphaLinkBounceData>(link);
        bounce.m_moveSpeed = 1;
        link.Play(start, end);
        _game.Step(5);
        Vector3[] points = line.m_lineRenderer!.Points;
        Vector3 spark = bounce.Transform.Position;

        // The end goes after 5 of the pass's 50 frames, so the next 20 run while the pass would
        // still be moving the parts.
        end.Actor.DestroyNow();
        _game.Step(20);

        Assert.Equal(2, points.Length);
        Assert.Equal(points, line.m_lineRenderer.Points);
        Assert.Equal(spark, bounce.Transform.Position);
        Assert.Single(_game.Log, entry => entry.Text.Contains("gives its lines a point count of 1, and draws them with 2."));
        Assert.Empty(_game.TakeFaults());
    }

    [Fact]
    public void Serialize_gathers_every_part_below_with_its_own_line()
    {
        AlphaLinkControl link = Control(0, 1);
        AlphaLinkLineData line = Part<AlphaLinkLineData>(link);
        AlphaLinkChainData chain = Part<AlphaLinkChainData>(link);
        // An inactive part has to be gathered as well. The fields that Part filled in are then
        // cleared, so whatever is found afterwards was put there by the link's Serialize.
        chain.Actor.SetActive(false);
        AlphaLinkBounceData bounce = Part<AlphaLinkBounceData>(link);
        (line.m_lineRenderer, chain.m_lineRenderer, link.m_datas) = (null, null, []);

        link.Serialize();

        Assert.Equal<AlphaLinkBaseData?>([line, chain, bounce], link.m_datas);
        Assert.Equal(line.GetComponent<LineRenderer>(), line.m_lineRenderer);
        Assert.Equal(chain.GetComponent<LineRenderer>(), chain.m_lineRenderer);
    }

    private static AlphaLinkControl Control(float delay = 0, float duration = 1, Actor? owner = null)
    {
        AlphaLinkControl link = (owner ?? new Actor("Link")).AddComponent<AlphaLinkControl>();
        (link.m_delay, link.m_duration) = (delay, duration);
        return link;
    }

    /// <summary>A part on a child of the link, with a line of its own where it draws one.</summary>
    private static T Part<T>(AlphaLinkControl link) where T : AlphaLinkBaseData
    {
        var holder = new Actor(typeof(T).Name);
        holder.Transform.SetParent(link.Transform);
        // Parts that draw nothing are named here by exact type, so a new one gets a LineRenderer
        // unless it is added. The renderer has to exist before Serialize runs, which looks it up
        // on the part's own actor.
        if (typeof(T) != typeof(AlphaLinkBounceData) && typeof(T) != typeof(CountedPart))
            holder.AddComponent<LineRenderer>();

        T part = holder.AddComponent<T>();
        part.Serialize();
        // The part goes at the end of a rebuilt array, so parts stay in the order in which they
        // were made.
        link.m_datas = [.. link.m_datas, part];
        return part;
    }

    private static Transform Place(Vector3 position) => new Actor("End") { Transform = { Position = position } }.Transform;

    /// <summary>
    /// Counts passes by way of InitDatas, which a pass calls once on the part as it starts. The
    /// base call keeps the ordinary setup in place.
    /// </summary>
    private sealed class CountedPart : AlphaLinkBaseData
    {
        public int Passes { get; private set; }

        public override void InitDatas(int pointCount, float pointOffset, float alphaOffset, float noiseIntensity)
        {
            base.InitDatas(pointCount, pointOffset, alphaOffset, noiseIntensity);
            Passes++;
        }
    }

    private sealed class Tolerance(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => Math.Abs(x - y) <= tolerance;

        /// <summary>
        /// Two values within the tolerance count as equal and so must have equal hash codes; one
        /// constant for every value ensures that.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
