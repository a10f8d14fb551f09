/*
 * Turns a valid JSON text into a damaged one, steered wholly by an array of numbers. Apply parses
 * the text, damages the tree one to three times through MutateTree, writes it out again and, for
 * one draw in three, damages the written text through MutateText. Each decision takes the next
 * number from Next, so adding, removing or moving a draw changes what the same array produces. The
 * position in the array lives on between calls, so a repeatable case needs a new instance.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace SkyRamp.Content.Tests.Fuzz;

/// <summary>
/// Damages a good level or car file the ways files get damaged: a field removed, a value of the
/// wrong type or far out of range, an unknown field, list entries dropped, doubled or swapped, the
/// text cut short, a stray character typed in or one replaced. Every choice comes from
/// <c>choices</c>, so a failing case is the list of numbers the fuzzer shrank it to.
/// </summary>
public sealed class ContentMutator
{
    private static readonly JsonDocumentOptions Comments = new() { CommentHandling = JsonCommentHandling.Skip };

    /// <summary>
    /// Factories and not ready-made nodes, because a JsonNode can have only one parent: a shared
    /// instance would throw when it was put in a second place.
    /// </summary>
    private static readonly Func<JsonNode?>[] Replacements =
    [
        () => JsonValue.Create("x"),
        () => JsonValue.Create(""),
        () => JsonValue.Create(-1),
        () => JsonValue.Create(0),
        () => JsonValue.Create(-0.0),
        () => JsonValue.Create(0.5),
        () => JsonValue.Create(1e9),
        () => JsonValue.Create(-1e9),
        () => JsonValue.Create(1e308),
        () => JsonValue.Create(-1e308),
        () => JsonValue.Create(2147483648L),
        () => JsonValue.Create(true),
        () => null,
        () => new JsonArray(),
        () => new JsonArray(JsonValue.Create(1), JsonValue.Create(2)),
        () => new JsonObject(),
    ];

    private const string StrayCharacters = "{}[],:\"0-.e \n\\/*x";

    private readonly uint[] _choices;
    private int _next;

    public ContentMutator(uint[] choices) => _choices = choices;

    public string Apply(string text)
    {
        JsonNode root = JsonNode.Parse(text, documentOptions: Comments)!;
        int count = 1 + (int)(Next() % 3);
        for (int i = 0; i < count; i++)
        {
            MutateTree(root);
        }

        string result = root.ToJsonString();
        return Next() % 3 == 0 ? MutateText(result) : result;
    }

    /// <summary>
    /// Wraps round when the numbers run out, so the array {7, 2} gives 7, 2, 7, 2 and so on. An
    /// empty array gives 0 for each draw.
    /// </summary>
    private uint Next() => _choices.Length == 0 ? 0 : _choices[_next++ % _choices.Length];

    /// <summary>
    /// The remainder is taken unsigned, so numbers above int.MaxValue cannot give a negative index.
    /// The list must not be empty, or this divides by zero.
    /// </summary>
    private T Pick<T>(IReadOnlyList<T> items) => items[(int)(Next() % (uint)items.Count)];

    private void MutateTree(JsonNode root)
    {
        var nodes = new List<JsonNode>();
        // Collected afresh for each round, since an earlier round may have detached nodes. The
        // root is added first, so Pick has at least one entry.
        Collect(root, nodes);
        JsonNode node = Pick(nodes);
        // A draw whose guard does not suit the node lands in the default case, which replaces the
        // node: 4 on a number or on an empty array, for example. The root has no parent, so there
        // the default changes nothing.
        switch (Next() % 6)
        {
            case 0 when node.Parent is JsonObject owner:
                owner.Remove(node.GetPropertyName());
                break;
            case 1 when node.Parent is not null:
                Replace(node, Pick(Replacements)());
                break;
            case 2 when node is JsonValue value && value.TryGetValue(out double number):
                double[] factors = [-1, 0, 10, 1000, 1e-3, 1.0001];
                double scaled = number * Pick(factors);
                // JSON has no way to write infinity, so a product that overflows becomes the
                // negated number instead: 1e308 times 10 gives -1e308.
                Replace(node, JsonValue.Create(double.IsFinite(scaled) ? scaled : -number));
                break;
            case 3 when node is JsonObject target:
                target["unexpected" + (Next() % 4)] = Pick(Replacements)();
                break;
            case 4 when node is JsonArray list && list.Count > 0:
                int at = (int)(Next() % (uint)list.Count);
                if (Next() % 2 == 0)
                {
                    list.RemoveAt(at);
                }
                else
                {
                    list.Insert(at, list[at]?.DeepClone());
                }

                break;
            case 5 when node is JsonArray pair && pair.Count > 1:
                int a = (int)(Next() % (uint)pair.Count), b = (int)(Next() % (uint)pair.Count);
                // Both entries are cloned before either is written, because they still belong to
                // the array and an attached node cannot be assigned again. If a and b are equal,
                // the content stays as it was.
                JsonNode? first = pair[a]?.DeepClone(), second = pair[b]?.DeepClone();
                pair[a] = second;
                pair[b] = first;
                break;
            default:
                if (node.Parent is not null)
                {
                    Replace(node, Pick(Replacements)());
                }

                break;
        }
    }

    private string MutateText(string text)
    {
        if (text.Length == 0)
        {
            return text;
        }

        // The position runs from 0 to Length - 1, so a cut loses at least one character and an
        // insertion lands before the last one at the latest.
        int at = (int)(Next() % (uint)text.Length);
        char stray = StrayCharacters[(int)(Next() % (uint)StrayCharacters.Length)];
        return (Next() % 3) switch
        {
            0 => text[..at],
            1 => new StringBuilder(text) { [at] = stray }.ToString(),
            _ => text.Insert(at, stray.ToString()),
        };
    }

    private static void Replace(JsonNode node, JsonNode? with)
    {
        switch (node.Parent)
        {
            case JsonObject owner:
                owner[node.GetPropertyName()] = with;
                break;
            case JsonArray list:
                list[node.GetElementIndex()] = with;
                break;
        }
    }

    private static void Collect(JsonNode node, List<JsonNode> into)
    {
        into.Add(node);
        switch (node)
        {
            case JsonObject obj:
                foreach (KeyValuePair<string, JsonNode?> pair in obj)
                {
                    if (pair.Value is not null)
                    {
                        Collect(pair.Value, into);
                    }
                }

                break;
            case JsonArray list:
                foreach (JsonNode? item in list)
                {
                    if (item is not null)
                    {
                        Collect(item, into);
                    }
                }

                break;
        }
    }
}
