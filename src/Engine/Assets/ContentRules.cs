using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using System.Text.Json.Serialization;

namespace HalvenReach.Engine.Assets;

/// <summary>
/// A number of authored content that counts, prices or measures something: never below zero. On a record, every
/// number it holds is one; on a list, every number in it.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Class | AttributeTargets.Struct)]
public sealed class NotNegativeAttribute : Attribute;

/// <summary>A list of authored content the game takes elements from: it holds at least one.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotEmptyAttribute : Attribute;

/// <summary>A list of authored numbers that climb, such as thresholds: none is below the one before it.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotFallingAttribute : Attribute;

/// <summary>
/// Holds a parsed content file to the meaning its fields are marked with (<see cref="NotNegativeAttribute"/>,
/// <see cref="NotEmptyAttribute"/>, <see cref="NotFallingAttribute"/>), through every nested record and list.
/// </summary>
public static class ContentRules
{
    private static readonly ConcurrentDictionary<Type, Rule[]> rulesByType = new();

    /// <exception cref="InvalidDataException">A value breaks its field's rule; the message names it by its JSON path.</exception>
    public static void Check(object content) => Walk(content, "$");

    private static void Walk(object? value, string path)
    {
        switch (value)
        {
            case null or string:
                return;
            case IList list:
                for (var i = 0; i < list.Count; i++)
                {
                    Walk(list[i], $"{path}[{i}]");
                }

                return;
        }

        foreach (var rule in RulesOf(value.GetType()))
        {
            rule.Apply(rule.Field.GetValue(value), $"{path}.{rule.Name}");
        }
    }

    private static Rule[] RulesOf(Type type) => rulesByType.GetOrAdd(type, static t => t.IsPrimitive || t.IsEnum || t.Namespace?.StartsWith("System", StringComparison.Ordinal) != false
        ? []
        : [.. t.GetFields(BindingFlags.Instance | BindingFlags.Public).Select(f => new Rule(f))]);

    private sealed class Rule(FieldInfo field)
    {
        private readonly bool notNegative = field.IsDefined(typeof(NotNegativeAttribute)) || field.DeclaringType!.IsDefined(typeof(NotNegativeAttribute));
        private readonly bool notEmpty = field.IsDefined(typeof(NotEmptyAttribute));
        private readonly bool notFalling = field.IsDefined(typeof(NotFallingAttribute));

        public FieldInfo Field { get; } = field;

        public string Name { get; } = field.GetCustomAttribute<JsonPropertyNameAttribute>()?.Name ?? field.Name;

        public void Apply(object? value, string path)
        {
            if (value is IList list)
            {
                CheckList(list, path);
            }
            else if (notNegative && Number(value) is < 0 and var number)
            {
                throw Broken(path, "may not be negative", number);
            }

            Walk(value, path);
        }

        private void CheckList(IList list, string path)
        {
            if (notEmpty && list.Count == 0)
            {
                throw new InvalidDataException($"{path} may not be empty");
            }

            for (var i = 0; i < list.Count; i++)
            {
                if (list[i] is IList inner)
                {
                    CheckList(inner, $"{path}[{i}]");
                    continue;
                }

                var number = Number(list[i]);
                if (notNegative && number < 0)
                {
                    throw Broken($"{path}[{i}]", "may not be negative", number!.Value);
                }

                if (notFalling && i > 0 && number < Number(list[i - 1]))
                {
                    throw Broken($"{path}[{i}]", $"may not be below the one before it ({Text(Number(list[i - 1])!.Value)})", number!.Value);
                }
            }
        }

        private static double? Number(object? value) => value is IConvertible and not string and not bool and not Enum ? Convert.ToDouble(value, CultureInfo.InvariantCulture) : null;

        private static InvalidDataException Broken(string path, string rule, double value) => new($"{path} {rule}, not {Text(value)}");

        private static string Text(double value) => value.ToString(CultureInfo.InvariantCulture);
    }
}
