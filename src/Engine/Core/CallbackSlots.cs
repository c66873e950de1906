using System.Runtime.CompilerServices;

namespace HalvenReach.Engine.Core;

/// <summary>A component's index in each of the world's four per-frame lists (fixed update, update, late update, render).</summary>
[InlineArray(Count)]
internal struct CallbackSlots
{
    private const int Count = 4;

    private int first;

    /// <summary>In no list.</summary>
    public static CallbackSlots None
    {
        get
        {
            var slots = default(CallbackSlots);
            ((Span<int>)slots).Fill(-1);
            return slots;
        }
    }
}
