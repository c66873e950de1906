namespace HalvenReach.Engine.Core;

/// <summary>
/// Components that receive one per-frame callback, in the order they became active. Removal leaves a hole
/// that is closed after the walk, so components may be added or removed while the list is being walked;
/// those added during a walk wait for the next one.
/// </summary>
internal sealed class CallbackList(int slot)
{
    private Component?[] items = new Component?[64];
    private int count;
    private int holes;
    private int walking;

    public int Count => count - holes;

    public void Add(Component component)
    {
        if (component.ListSlots[slot] >= 0)
        {
            return;
        }

        if (count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        component.ListSlots[slot] = count;
        items[count++] = component;
    }

    public void Remove(Component component)
    {
        var index = component.ListSlots[slot];
        if (index < 0)
        {
            return;
        }

        items[index] = null;
        component.ListSlots[slot] = -1;
        holes++;
        if (walking == 0)
        {
            Compact();
        }
    }

    public void ForEach(World world, Action<Component> callback)
    {
        walking++;
        var end = count;
        try
        {
            for (var i = 0; i < end; i++)
            {
                var component = items[i];
                if (component is not null)
                {
                    world.Invoke(component, callback);
                }
            }
        }
        finally
        {
            walking--;
        }

        if (walking == 0 && holes > 0)
        {
            Compact();
        }
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < count; read++)
        {
            var component = items[read];
            if (component is null)
            {
                continue;
            }

            component.ListSlots[slot] = write;
            items[write++] = component;
        }

        Array.Clear(items, write, count - write);
        count = write;
        holes = 0;
    }
}
