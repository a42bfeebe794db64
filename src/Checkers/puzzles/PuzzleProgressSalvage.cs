using System.Text;
using System.Text.Json;

namespace Checkers;

/// <summary>
/// Reads what is still sound out of a damaged progress text: every complete result with an integer id and a
/// known status, up to the point where the text breaks off. A player who has solved fifty puzzles keeps them
/// when one byte of the record goes bad.
/// </summary>
public static class PuzzleProgressSalvage
{
    public static List<PuzzleResult> ReadResults(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var results = new List<PuzzleResult>();
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(text));
        var inResults = false;
        int? id = null;
        PuzzleStatus? status = null;
        try
        {
            while (reader.Read())
            {
                // The record's own members sit at depth 1, the results' objects at 2 and their members at 3.
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName when reader.CurrentDepth == 1:
                        inResults = reader.ValueTextEquals(nameof(PuzzleProgress.Results));
                        break;
                    case JsonTokenType.StartObject when inResults && reader.CurrentDepth == 2:
                        id = null;
                        status = null;
                        break;
                    case JsonTokenType.PropertyName when inResults && reader.CurrentDepth == 3:
                        var isId = reader.ValueTextEquals(nameof(PuzzleResult.Id));
                        var isStatus = reader.ValueTextEquals(nameof(PuzzleResult.Status));
                        reader.Read();
                        if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var value))
                        {
                            if (isId)
                            {
                                id = value;
                            }
                            else if (isStatus && Enum.IsDefined((PuzzleStatus)value))
                            {
                                status = (PuzzleStatus)value;
                            }
                        }
                        else
                        {
                            reader.Skip();
                        }

                        break;
                    case JsonTokenType.EndObject when inResults && reader.CurrentDepth == 2:
                        if (id is { } readId && status is { } readStatus)
                        {
                            results.Add(new PuzzleResult { Id = readId, Status = readStatus });
                        }

                        break;
                }
            }
        }
        catch (JsonException)
        {
            // The text breaks off here; the results read before it stand.
        }

        return results;
    }
}
