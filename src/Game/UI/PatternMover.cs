using HalvenReach.Engine.Core;
using HalvenReach.Engine.UI;

namespace HalvenReach.Game.UI;

/// <summary>Scrolls the pattern of a raw image: its texture window moves by <see cref="speed"/> each second on both axes, and starts over when disabled.</summary>
public sealed class PatternMover : Component
{
    public RawImage? rawImage;

    /// <summary>Texture units per second.</summary>
    public float speed = 0.1f;

    public Engine.Rendering.RectF uvRect;

    protected override void Awake()
    {
        rawImage ??= GetComponent<RawImage>();
        uvRect = rawImage?.UvRect ?? new Engine.Rendering.RectF(0f, 0f, 1f, 1f);
    }

    protected override void Update()
    {
        var step = Time.DeltaTime * speed;
        // The picture repeats every whole unit, so the window wraps there without a jump.
        uvRect = uvRect with { X = (uvRect.X + step) % 1f, Y = (uvRect.Y + step) % 1f };
        if (rawImage is not null)
        {
            rawImage.UvRect = uvRect;
        }
    }

    protected override void OnDisable()
    {
        uvRect = uvRect with { X = 0f, Y = 0f };
        if (rawImage is not null)
        {
            rawImage.UvRect = uvRect;
        }
    }
}
