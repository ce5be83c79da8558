/*
 * Walks one JSON object to the property named by the key and yields a record for each object in
 * its array, built by Records.Read from the same reader. As an iterator it parses only while the
 * caller enumerates, so malformed text fails there, possibly after earlier rows were handed out.
 */
using DAXFW.Common.Json;
using Type = System.Type;

namespace Quill.Util;

/// <summary>Reads the rows of one master table from its delivered text, one record at a time.</summary>
internal static class TableText
{
    public static IEnumerable<object> Rows(string text, string key, Type rowType)
    {
        var reader = new Reader(text);
        Expect(reader, reader.GetToken(), Token.Type.ObjectBegin);
        while (true)
        {
            var token = reader.GetToken();
            switch (token.type)
            {
                case Token.Type.ObjectEnd:
                    // The object closed without the key: the result is empty, not an error.
                    yield break;
                case Token.Type.End:
                case Token.Type.Invalid:
                    throw reader.Failure($"Master table {key} ends before its rows");
            }
            if (token.GetString() != key)
            {
                reader.SkipValue();
                continue;
            }
            Expect(reader, reader.GetToken(), Token.Type.ArrayBegin);
            while (true)
            {
                var row = reader.GetToken();
                if (row.type == Token.Type.ArrayEnd)
                {
                    // Stops here; whatever follows the array is neither read nor checked.
                    yield break;
                }
                Expect(reader, row, Token.Type.ObjectBegin);
                yield return Records.Read(rowType, reader);
            }
        }
    }

    private static void Expect(Reader reader, Token token, Token.Type type)
    {
        if (token.type != type)
        {
            throw reader.Failure($"{JsonReadException.TypeMismatch}: {token.type} where {type} was expected in a master table");
        }
    }
}
