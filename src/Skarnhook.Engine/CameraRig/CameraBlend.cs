using System.Numerics;

namespace Skarnhook.Engine.CameraRig;

/// <summary>Weighted mean of camera states: positions and lenses averaged, rotations slerped in step.</summary>
internal struct CameraBlend
{
    private Vector3 _position;
    private Quaternion _rotation;
    private float _fieldOfView;
    private float _nearClip;
    private float _farClip;

    public float TotalWeight { get; private set; }

    public void Add(in CameraState state, float weight)
    {
        if (!(weight > 0f)) return;
        TotalWeight += weight;
        // Slerping towards each newcomer by its share of the weight so far gives every rotation its due share.
        _rotation = TotalWeight == weight ? state.Rotation : Quaternion.Slerp(_rotation, state.Rotation, weight / TotalWeight);
        _position += state.Position * weight;
        _fieldOfView += state.FieldOfView * weight;
        _nearClip += state.NearClip * weight;
        _farClip += state.FarClip * weight;
    }

    public readonly CameraState Result => new()
    {
        Position = _position / TotalWeight,
        Rotation = Quaternion.Normalize(_rotation),
        FieldOfView = _fieldOfView / TotalWeight,
        NearClip = _nearClip / TotalWeight,
        FarClip = _farClip / TotalWeight,
    };
}
