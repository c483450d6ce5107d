namespace Velmora.Engine.Hosting;

/// <summary>
/// Named values that a run reports when it ends (the desktop's status line): the game registers getters for its
/// gold, health and mission once, and hosts read them. Registrations are process-wide and outlive scene loads.
/// </summary>
public static class StatusFields
{
    private static readonly List<(string Name, Func<object?> Getter)> Fields = new();

    /// <summary>Adds (or replaces) the getter of <paramref name="name"/>; later registrations of new names come later in the report.</summary>
    public static void Register(string name, Func<object?> getter)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(getter);
        lock (Fields)
        {
            int i = Fields.FindIndex(f => f.Name == name);
            if (i >= 0) Fields[i] = (name, getter);
            else Fields.Add((name, getter));
        }
    }

    /// <summary>Removes the field <paramref name="name"/>; nothing when absent.</summary>
    public static void Unregister(string name)
    {
        lock (Fields) Fields.RemoveAll(f => f.Name == name);
    }

    /// <summary>Every field's current value in registration order; a getter that throws reports null.</summary>
    public static List<KeyValuePair<string, object?>> Read()
    {
        (string Name, Func<object?> Getter)[] fields;
        lock (Fields) fields = Fields.ToArray();
        var values = new List<KeyValuePair<string, object?>>(fields.Length);
        foreach (var (name, getter) in fields)
        {
            object? value;
            try
            {
                value = getter();
            }
            catch (Exception)
            {
                value = null;
            }
            values.Add(new(name, value));
        }
        return values;
    }
}
