using System.Globalization;
using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>
/// Carries a player's pose, velocity and small status from its controlling client to every other copy, which
/// extrapolates by the record's age and glides towards it.
/// </summary>
public sealed class PlayerSync : Behaviour, INetworkObserved
{
    /// <summary>Oldest age a record is extrapolated by, seconds.</summary>
    public const float MaxLagSeconds = 0.21f;

    /// <summary>Values in a runner's record.</summary>
    public const int RunnerRecordLength = 7;

    /// <summary>Values in a searcher's record (the runner's, then the pitch).</summary>
    public const int SearcherRecordLength = 8;

    public Player? PC;

    /// <summary>Set in the template: true on runners, false on searchers; selects the record layout.</summary>
    public bool Runner = true;

    private Vector3 targetPosition;
    private float targetPitch;
    private float targetYaw;
    private readonly float targetRoll = 0f;
    private float streamRate = 10f;
    private bool initialised;
    private float lag;
    private float glideDistance;
    private float glideAngle;
    private NetworkObject? net;
    private readonly StreamPositionGuard guard = new();

    public Vector3 TargetPosition => targetPosition;
    public float TargetPitch => targetPitch;
    public float TargetYaw => targetYaw;
    public float TargetRoll => targetRoll;
    public float StreamRate => streamRate;
    public bool Initialised => initialised;
    public float Lag => lag;
    public float GlideDistance => glideDistance;
    public float GlideAngle => glideAngle;

    /// <summary>Records refused for a position outside the map's area or an impossible jump.</summary>
    public int RefusedRecords => guard.Refused;

    protected override void Awake()
    {
        PC ??= GetComponent<Player>();
        net = GetComponent<NetworkObject>();
        targetPosition = transform.position;
        InvokeRepeating(RefreshStreamRate, 1f, 1f);
    }

    private void RefreshStreamRate()
    {
        if (GameNet.SessionOrNull is { } session) streamRate = session.Client.SendRate;
    }

    /// <summary>Rounds by writing the number with <paramref name="decimals"/> decimals and reading it back.</summary>
    public static float RoundByText(float value, int decimals)
        => float.Parse(value.ToString("F" + decimals.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);

    /// <summary>An Euler angle normalised to 0..360 degrees.</summary>
    public static float Normalise(float degrees)
    {
        var d = degrees % 360f;
        return d < 0f ? d + 360f : d;
    }

    /// <summary>The yaw as sent: the Euler y angle normalised and truncated towards zero (359.7 goes as 359).</summary>
    public static int YawOf(Quaternion rotation) => (int)Normalise(rotation.eulerAngles.Y);

    /// <summary>The record the controlling client sends now.</summary>
    public object?[] CreateRecord()
    {
        var p = transform.position;
        var rounded = new Vector3(RoundByText(p.X, 1), RoundByText(p.Y, 1), RoundByText(p.Z, 1));
        targetPosition = rounded;
        var velocity = PC?.rb is { } body ? body.velocity : Vector3.Zero;
        var record = new object?[Runner ? RunnerRecordLength : SearcherRecordLength];
        record[0] = rounded.X;
        record[1] = rounded.Y;
        record[2] = rounded.Z;
        record[3] = YawOf(transform.rotation);
        record[4] = RoundByText(velocity.X, 2);
        record[5] = RoundByText(velocity.Z, 2);
        record[6] = PC?.PlayerSyncData ?? 0;
        if (!Runner) record[7] = RoundByText(Normalise(transform.rotation.eulerAngles.X), 1);
        return record;
    }

    public void OnStreamWrite(NetStreamWriter stream)
    {
        foreach (var value in CreateRecord())
        {
            switch (value)
            {
                case int i: stream.Send(i); break;
                case float f: stream.Send(f); break;
            }
        }
    }

    public void OnStreamRead(NetStreamReader stream, double sentServerTime)
    {
        var record = new object?[Runner ? RunnerRecordLength : SearcherRecordLength];
        for (var i = 0; i < record.Length; i++) record[i] = stream.ReceiveNext();
        ApplyRecord(record, GameNet.ServerTime, sentServerTime);
    }

    /// <summary>Applies a received record, <paramref name="nowServerTime"/> and <paramref name="sentServerTime"/> in service seconds.</summary>
    public void ApplyRecord(object?[] record, double nowServerTime, double sentServerTime)
    {
        // A position off the map or an impossible jump is dropped: the copy keeps its last good pose.
        var position = new Vector3(AsFloat(record[0]), AsFloat(record[1]), AsFloat(record[2]));
        var jumpAllowed = PC is not null && sentServerTime <= PC.JumpAllowedUntil;
        if (!guard.Accept(position, sentServerTime, PlayArea.Contains(position), jumpAllowed)) return;
        targetPosition = position;
        targetYaw = DataValue.Int(record[3]);
        lag = (float)Math.Min(Math.Abs(nowServerTime - sentServerTime), MaxLagSeconds);
        var vx = AsFloat(record[4]);
        var vz = AsFloat(record[5]);
        targetPosition += new Vector3(vx * lag, 0f, vz * lag);
        var syncData = DataValue.Int(record[6]);

        if (!initialised)
        {
            initialised = true;
            glideDistance = 0f;
            glideAngle = 0f;
            transform.position = targetPosition;
            if (PC is not null) PC.PlayerSyncData = syncData;
            if (!Runner) targetPitch = AsFloat(record[7]);
            transform.rotation = Quaternion.Euler(targetPitch, targetYaw, 0f);
            return;
        }
        glideDistance = Vector3.Distance(transform.position, targetPosition);
        glideAngle = AngleBetween(transform.rotation, Quaternion.Euler(targetPitch, targetYaw, 0f));
        if (PC is not null) PC.PlayerSyncData = syncData;
        if (!Runner) targetPitch = AsFloat(record[7]);
    }

    /// <summary>Angle between two rotations in degrees; 0 when they are all but equal.</summary>
    public static float AngleBetween(Quaternion a, Quaternion b)
    {
        var dot = MathF.Abs(Quaternion.Dot(a, b));
        return dot > 0.999999f ? 0f : 2f * MathF.Acos(MathF.Min(dot, 1f)) * Mathf.Rad2Deg;
    }

    protected override void Update()
    {
        if (!initialised || (net is not null && net.isMine)) return;
        Glide(Time.deltaTime);
    }

    /// <summary>One frame of gliding towards the target pose.</summary>
    public void Glide(float frameSeconds)
    {
        var target = Quaternion.Euler(targetPitch, targetYaw, 0f);
        transform.rotation = Quaternion.RotateTowards(transform.rotation, target, glideAngle * frameSeconds * streamRate);
        var fraction = Mathf.Clamp(glideDistance * frameSeconds * streamRate, 0f, 1f);
        transform.position = fraction >= 1f ? targetPosition : Vector3.Lerp(transform.position, targetPosition, fraction);
    }

    private static float AsFloat(object? value) => value switch
    {
        float f => f,
        double d => (float)d,
        int i => i,
        _ => 0f,
    };
}
