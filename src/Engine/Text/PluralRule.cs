namespace Engine.Text;

/// <summary>
/// The plural rule of a message catalogue, read from the <c>Plural-Forms</c> header
/// (<c>nplurals=2; plural=(n != 1);</c>): a C expression over <c>n</c> that picks the form. Evaluated here
/// rather than taken from a culture, because plural rules are the translator's to state, and the program
/// carries no culture data.
/// </summary>
public sealed class PluralRule
{
    /// <summary>
    /// How deep an expression may nest, counting brackets, '!', '?:' branches and chained operators alike. The
    /// rules gettext lists for real languages nest ten deep at most (Arabic's six forms); a catalogue's expression
    /// is content, and one thousands deep would overflow the stack while it is read or evaluated.
    /// </summary>
    public const int MaxDepth = 32;

    /// <summary>The rule of a catalogue without the header: two forms, the first for exactly one.</summary>
    public static readonly PluralRule Germanic = new(2, new Node.Binary("!=", new Node.Variable(), new Node.Constant(1)));

    private readonly Node expression;

    private PluralRule(int count, Node expression)
    {
        Count = count;
        this.expression = expression;
    }

    /// <summary>How many forms each plural message has.</summary>
    public int Count { get; }

    /// <summary>The form for <paramref name="n"/>, kept inside the forms there are.</summary>
    public int FormFor(long n)
    {
        var form = expression.Evaluate(n);
        return form < 0 || form >= Count ? 0 : (int)form;
    }

    /// <summary>Reads a <c>Plural-Forms</c> value.</summary>
    /// <exception cref="FormatException">What is wrong with it, and where.</exception>
    public static PluralRule Parse(string header)
    {
        int? count = null;
        Node? rule = null;
        foreach (var part in header.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var eq = part.IndexOf('=');
            if (eq < 0) throw new FormatException($"'{part}' is not a name=value pair");
            var name = part[..eq].Trim();
            var value = part[(eq + 1)..].Trim();
            if (name == "nplurals")
            {
                if (!int.TryParse(value, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n) || n < 1 || n > 6)
                    throw new FormatException($"nplurals '{value}' is not a number from 1 to 6");
                count = n;
            }
            else if (name == "plural")
            {
                rule = new Parser(value).ParseWhole();
            }
        }
        if (count is null) throw new FormatException("it has no nplurals");
        if (rule is null) throw new FormatException("it has no plural expression");
        return new PluralRule(count.Value, rule);
    }

    private abstract class Node(int depth)
    {
        /// <summary>The longest path from this node to a leaf, which is how deep evaluating it recurses.</summary>
        public int Depth { get; } = depth;

        public abstract long Evaluate(long n);

        public sealed class Constant(long value) : Node(1)
        {
            public override long Evaluate(long n) => value;
        }

        public sealed class Variable() : Node(1)
        {
            public override long Evaluate(long n) => n;
        }

        public sealed class Not(Node operand) : Node(operand.Depth + 1)
        {
            public override long Evaluate(long n) => operand.Evaluate(n) == 0 ? 1 : 0;
        }

        public sealed class Choice(Node condition, Node then, Node otherwise)
            : Node(Math.Max(condition.Depth, Math.Max(then.Depth, otherwise.Depth)) + 1)
        {
            public override long Evaluate(long n) => condition.Evaluate(n) != 0 ? then.Evaluate(n) : otherwise.Evaluate(n);
        }

        public sealed class Binary(string op, Node left, Node right) : Node(Math.Max(left.Depth, right.Depth) + 1)
        {
            public override long Evaluate(long n)
            {
                var a = left.Evaluate(n);
                // The logical operators short-circuit, as in C.
                if (op == "&&") return a != 0 && right.Evaluate(n) != 0 ? 1 : 0;
                if (op == "||") return a != 0 || right.Evaluate(n) != 0 ? 1 : 0;
                var b = right.Evaluate(n);
                return op switch
                {
                    "==" => a == b ? 1 : 0,
                    "!=" => a != b ? 1 : 0,
                    "<" => a < b ? 1 : 0,
                    "<=" => a <= b ? 1 : 0,
                    ">" => a > b ? 1 : 0,
                    ">=" => a >= b ? 1 : 0,
                    "+" => a + b,
                    "-" => a - b,
                    "*" => a * b,
                    // A rule that divides by zero picks the first form rather than stop the game.
                    "/" => b == 0 ? 0 : a / b,
                    "%" => b == 0 ? 0 : a % b,
                    _ => throw new InvalidOperationException(op),
                };
            }
        }
    }

    /// <summary>Recursive descent over C's precedence: ?:, ||, &amp;&amp;, equality, relation, additive, multiplicative, unary.</summary>
    private sealed class Parser(string text)
    {
        private static readonly string[][] Levels =
        [
            ["||"], ["&&"], ["==", "!="], ["<=", ">=", "<", ">"], ["+", "-"], ["*", "/", "%"],
        ];

        private int at;
        private int nesting;

        public Node ParseWhole()
        {
            var node = Conditional();
            SkipSpace();
            if (at < text.Length) throw Error($"unexpected '{text[at]}'");
            return node;
        }

        private Node Conditional()
        {
            Enter();
            var condition = BinaryLevel(0);
            if (!Take("?"))
            {
                nesting--;
                return condition;
            }
            var then = Conditional();
            if (!Take(":")) throw Error("'?' without its ':'");
            var choice = Shallow(new Node.Choice(condition, then, Conditional()));
            nesting--;
            return choice;
        }

        private Node BinaryLevel(int level)
        {
            if (level == Levels.Length) return Unary();
            var left = BinaryLevel(level + 1);
            // A chain of operators grows the tree without nesting the text: "n+n+n+..." is as deep as it is long.
            while (TakeAny(Levels[level]) is { } op) left = Shallow(new Node.Binary(op, left, BinaryLevel(level + 1)));
            return left;
        }

        private Node Unary()
        {
            if (Peek("!=")) throw Error("unexpected '!='");
            if (Take("!"))
            {
                Enter();
                var not = Shallow(new Node.Not(Unary()));
                nesting--;
                return not;
            }
            SkipSpace();
            if (Take("("))
            {
                var inner = Conditional();
                if (!Take(")")) throw Error("'(' without its ')'");
                return inner;
            }
            if (at < text.Length && text[at] == 'n')
            {
                at++;
                return new Node.Variable();
            }
            var start = at;
            while (at < text.Length && char.IsAsciiDigit(text[at])) at++;
            if (start == at) throw Error(at < text.Length ? $"unexpected '{text[at]}'" : "the expression ends too soon");
            if (!long.TryParse(text.AsSpan(start, at - start), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var value))
                throw Error("a number too large");
            return new Node.Constant(value);
        }

        private string? TakeAny(string[] ops)
        {
            foreach (var op in ops)
            {
                // '<' must not take the first half of '<=', nor '!' that of '!='.
                if (Take(op)) return op;
            }
            return null;
        }

        private bool Peek(string token)
        {
            SkipSpace();
            return string.CompareOrdinal(text, at, token, 0, token.Length) == 0;
        }

        private bool Take(string token)
        {
            if (!Peek(token)) return false;
            at += token.Length;
            return true;
        }

        private void SkipSpace()
        {
            while (at < text.Length && char.IsWhiteSpace(text[at])) at++;
        }

        // Counted on the way down, before any node is made, so a text that nests deep stops before the stack does.
        private void Enter()
        {
            if (++nesting > MaxDepth) throw Error($"nested deeper than {MaxDepth}");
        }

        private Node Shallow(Node node) => node.Depth > MaxDepth ? throw Error($"nested deeper than {MaxDepth}") : node;

        // A long expression is quoted by its start, so the message stays a line.
        private FormatException Error(string what) =>
            new($"plural expression: {what} at character {at + 1} of '{(text.Length <= 80 ? text : text[..80] + "…")}'");
    }
}
