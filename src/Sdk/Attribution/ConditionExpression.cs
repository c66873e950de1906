/*
 * Turns condition text such as "level >= 10 and ltv > 0.5" into a tree of nodes and evaluates it
 * against a dictionary of numbers. Parse splits the text into tokens, then the nested parser
 * descends from "or" through "and" and comparison to operands, one method per precedence level.
 * Truth is carried as a number: a comparison or logical node yields 1 or 0, and Evaluate takes
 * anything but 0 as holding. The tree stores no variable values, so one parsed instance can be
 * evaluated again with other dictionaries.
 */
using System.Globalization;

namespace HalvenReach.Sdk.Attribution;

/// <summary>
/// A condition over named numeric variables: numbers, variable names, the comparisons
/// &lt; &lt;= &gt; &gt;= == !=, "and"/"&amp;&amp;", "or"/"||" and parentheses. "and" binds tighter than "or";
/// a bare number or variable holds when it is not 0. Nothing else is accepted.
/// </summary>
public sealed class ConditionExpression
{
    private readonly Node root;

    private ConditionExpression(Node root) => this.root = root;

    /// <summary>Parses <paramref name="text"/>; a <see cref="FormatException"/> names what is wrong.</summary>
    public static ConditionExpression Parse(string text)
    {
        var parser = new Parser(Tokenize(text));
        var node = parser.ParseOr();
        // ParseOr stops at the first token it cannot use, so without this check "level 10" would
        // pass as just "level".
        parser.ExpectEnd();
        return new ConditionExpression(node);
    }

    /// <summary>Whether the condition holds; a variable it names that is not given raises <see cref="KeyNotFoundException"/>.</summary>
    public bool Evaluate(IReadOnlyDictionary<string, double> variables) => root.Evaluate(variables) != 0d;

    /// <summary>
    /// Tokens carry no positions, so errors raised here give an index while the parser's errors
    /// quote the token. Signs are not part of the grammar: "-1" is refused here, as is a single "="
    /// or "&amp;".
    /// </summary>
    private static List<string> Tokenize(string text)
    {
        var tokens = new List<string>();
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (char.IsWhiteSpace(c))
            {
                i++;
            }
            else if (char.IsDigit(c) || c == '.')
            {
                var start = i;
                // Takes any run of digits and dots, so "1.2.3" is one token here and is refused
                // later by the number parsing in ParseOperand.
                while (i < text.Length && (char.IsDigit(text[i]) || text[i] == '.'))
                {
                    i++;
                }

                tokens.Add(text[start..i]);
            }
            else if (char.IsLetter(c) || c == '_')
            {
                var start = i;
                while (i < text.Length && (char.IsLetterOrDigit(text[i]) || text[i] == '_'))
                {
                    i++;
                }

                tokens.Add(text[start..i]);
            }
            else if (i + 1 < text.Length && text.Substring(i, 2) is "<=" or ">=" or "==" or "!=" or "&&" or "||")
            {
                // Pairs are tried before single characters; otherwise "<=" would be read as "<"
                // and the remaining "=" would be refused.
                tokens.Add(text.Substring(i, 2));
                i += 2;
            }
            else if (c is '<' or '>' or '(' or ')')
            {
                tokens.Add(c.ToString());
                i++;
            }
            else
            {
                throw new FormatException($"Unexpected '{c}' at position {i}.");
            }
        }

        return tokens;
    }

    private abstract class Node
    {
        public abstract double Evaluate(IReadOnlyDictionary<string, double> variables);
    }

    private sealed class Number(double value) : Node
    {
        public override double Evaluate(IReadOnlyDictionary<string, double> variables) => value;
    }

    private sealed class Variable(string name) : Node
    {
        public override double Evaluate(IReadOnlyDictionary<string, double> variables) =>
            variables.TryGetValue(name, out var value) ? value : throw new KeyNotFoundException($"Unknown variable '{name}'.");
    }

    private sealed class Binary(string op, Node left, Node right) : Node
    {
        /// <summary>
        /// The left side is evaluated first, and "and"/"or" skip the right side once the result is
        /// settled, so an unknown variable there goes unreported: with a level of 3, "level &gt; 1
        /// or nosuch" gives 1.
        /// </summary>
        public override double Evaluate(IReadOnlyDictionary<string, double> variables)
        {
            var a = left.Evaluate(variables);
            // Operators arrive as "and", "or" or a member of Comparisons, which leaves only "!="
            // for the last arm. An operator added to Comparisons needs its own arm, or it would
            // act as "!=".
            var result = op switch
            {
                "and" => a != 0d && right.Evaluate(variables) != 0d,
                "or" => a != 0d || right.Evaluate(variables) != 0d,
                "<" => a < right.Evaluate(variables),
                "<=" => a <= right.Evaluate(variables),
                ">" => a > right.Evaluate(variables),
                ">=" => a >= right.Evaluate(variables),
                "==" => a == right.Evaluate(variables),
                _ => a != right.Evaluate(variables),
            };
            return result ? 1d : 0d;
        }
    }

    private sealed class Parser(List<string> tokens)
    {
        private static readonly HashSet<string> Comparisons = ["<", "<=", ">", ">=", "==", "!="];
        private int position;

        private string? Peek => position < tokens.Count ? tokens[position] : null;

        public Node ParseOr()
        {
            var node = ParseAnd();
            while (Peek is { } t && (t == "||" || t.Equals("or", StringComparison.OrdinalIgnoreCase)))
            {
                position++;
                // The tree so far becomes the left side, so "a or b or c" groups as (a or b) or c.
                // The right side comes from ParseAnd, which makes "a or b and c" group as a or (b
                // and c).
                node = new Binary("or", node, ParseAnd());
            }

            return node;
        }

        public void ExpectEnd()
        {
            if (Peek is { } extra)
            {
                throw new FormatException($"Unexpected '{extra}' after the end of the condition.");
            }
        }

        private Node ParseAnd()
        {
            var node = ParseComparison();
            while (Peek is { } t && (t == "&&" || t.Equals("and", StringComparison.OrdinalIgnoreCase)))
            {
                position++;
                node = new Binary("and", node, ParseComparison());
            }

            return node;
        }

        /// <summary>
        /// Takes at most one comparison: "1 &lt; level &lt; 5" stops before the second "&lt;" and
        /// ExpectEnd refuses it, while "(1 &lt; level) &lt; 5" compares the inner 1 or 0 with 5.
        /// </summary>
        private Node ParseComparison()
        {
            var left = ParseOperand();
            if (Peek is { } op && Comparisons.Contains(op))
            {
                position++;
                return new Binary(op, left, ParseOperand());
            }

            return left;
        }

        private Node ParseOperand()
        {
            var token = Peek ?? throw new FormatException("The condition ends where a value is expected.");
            position++;
            if (token == "(")
            {
                // Restarts at the lowest precedence inside the parentheses; the nested call stops
                // at the ")" and leaves it for this method to consume.
                var inner = ParseOr();
                if (Peek != ")")
                {
                    throw new FormatException("A '(' is not closed.");
                }

                position++;
                return inner;
            }

            if (char.IsDigit(token[0]) || token[0] == '.')
            {
                return double.TryParse(token, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var value)
                    ? new Number(value)
                    : throw new FormatException($"'{token}' is not a number.");
            }

            if (char.IsLetter(token[0]) || token[0] == '_')
            {
                return token.Equals("and", StringComparison.OrdinalIgnoreCase) || token.Equals("or", StringComparison.OrdinalIgnoreCase)
                    ? throw new FormatException($"'{token}' where a value is expected.")
                    : new Variable(token);
            }

            throw new FormatException($"'{token}' where a value is expected.");
        }
    }
}
