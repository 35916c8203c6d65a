/*
 * Plays one headless game in a child process and checks its analytics journal twice over: once
 * parsed as JSON in C#, once loaded into an in-memory DuckDB table. The parsed lines are the
 * reference, and row counts, counts per event name and the first timestamp must agree with what
 * SQL returns. The child has exited before the files are read, so the journal no longer grows
 * between the two readings.
 */
using System.Text.Json;
using DuckDB.NET.Data;
using Melvanta.Nimbra.Backend;

namespace Vantor.Game.Tests.Analytics;

/// <summary>A real run's analytics journal read by DuckDB with the README's table, as an analyst would.</summary>
public sealed class JournalInDuckDbTests : IDisposable
{
    /// <summary>
    /// A fresh GUID gives each test instance its own folder, so the events-*.ndjson pattern can
    /// match files of this run only.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "vantor-duckdb-" + Guid.NewGuid().ToString("N"));

    // The README's DuckDB recipe, word for word but for the folder.
    private const string Load = """
        CREATE TABLE events AS SELECT * FROM read_json('{0}/events-*.ndjson', format = 'newline_delimited', columns = {
          time: 'TIMESTAMPTZ', installation_id: 'VARCHAR', session_id: 'VARCHAR', seq: 'UBIGINT', event: 'VARCHAR',
          params: 'STRUCT(name VARCHAR, string VARCHAR, int BIGINT, float DOUBLE)[]', user: 'MAP(VARCHAR, VARCHAR)'})
        """;

    /// <summary>
    /// Reads the whole result into memory, because the reader and command are disposed on return. A
    /// statement without rows, such as the CREATE TABLE, can go through here too and its result be
    /// ignored.
    /// </summary>
    private List<object?[]> Query(DuckDBConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var rows = new List<object?[]>();
        while (reader.Read())
        {
            var row = new object?[reader.FieldCount];
            // Database nulls become plain null, which the exactly-one-value check below counts on.
            for (int i = 0; i < row.Length; i++) row[i] = reader.IsDBNull(i) ? null : reader.GetValue(i);
            rows.Add(row);
        }
        return rows;
    }

    [Fact]
    public void Every_line_loads_with_its_events_per_name_and_its_parameters_typed_as_documented()
    {
        var (exit, output) = VantorChild.Run("--headless", "--autoplay", "--scene", "GamePlay", "--until-result", "--data-dir", _data);
        // The output is passed as the failure message, so a lost or crashed run shows its own log.
        Assert.True(exit == 0 && output.Contains("Result screen: won"), output);
        var folder = Path.Combine(_data, DesktopBackend.AnalyticsFolder);
        var lines = Directory.GetFiles(folder, "events-*.ndjson").SelectMany(File.ReadAllLines).Select(l => JsonDocument.Parse(l).RootElement).ToArray();

        using var connection = new DuckDBConnection("Data Source=:memory:");
        connection.Open();
        // Replace is used because the recipe's own braces would break string.Format. Quotes in the
        // path are doubled since it lands inside a SQL string literal.
        Query(connection, Load.Replace("{0}", folder.Replace("'", "''")));

        Assert.Equal((long)lines.Length, Convert.ToInt64(Query(connection, "SELECT count(*) FROM events")[0][0]));
        var perName = Query(connection, "SELECT event, count(*) FROM events GROUP BY event ORDER BY event")
            .Select(r => ((string)r[0]!, Convert.ToInt64(r[1]))).ToArray();
        // Ordinal order matches DuckDB's default binary ordering of text; a culture-aware sort
        // could order the same names differently and fail the comparison.
        var expected = lines.GroupBy(l => l.GetProperty("event").GetString()!).OrderBy(g => g.Key, StringComparer.Ordinal)
            .Select(g => (g.Key, (long)g.Count())).ToArray();
        Assert.Equal(expected, perName);

        // Each parameter holds its value in the one field its kind names; whole numbers of the game's own travel as text.
        var typed = Query(connection, """
            SELECT event, p.name, p.string, p.int, p.float FROM (SELECT event, seq, unnest(params) AS p FROM events) ORDER BY seq, p.name
            """).Select(r => (Event: (string)r[0]!, Name: (string)r[1]!, Text: (string?)r[2], Int: r[3], Float: r[4])).ToArray();
        // Assert.All passes on an empty list, so this keeps the next check from succeeding on
        // nothing.
        Assert.NotEmpty(typed);
        Assert.All(typed, p => Assert.True(new[] { p.Text, p.Int, p.Float }.Count(v => v is not null) == 1, $"{p.Event}.{p.Name} has not exactly one value"));
        // Single also demands that the run logged exactly one song_result score.
        var score = Assert.Single(typed, p => p.Event == "song_result" && p.Name == "score");
        Assert.True(int.TryParse(score.Text, out _) && score.Int is null, $"score came as {score}");

        Assert.Equal(0L, Convert.ToInt64(Query(connection, "SELECT count(*) FROM events WHERE time IS NULL OR seq IS NULL OR \"user\" IS NULL")[0][0]));
        var first = lines.MinBy(l => l.GetProperty("seq").GetInt64());
        // AT TIME ZONE 'UTC' turns the zoned value into a plain UTC timestamp, so the machine's
        // own time zone cannot shift the text compared next.
        var firstTime = (DateTime)Query(connection, "SELECT time AT TIME ZONE 'UTC' FROM events ORDER BY seq LIMIT 1")[0][0]!;
        Assert.Equal(first.GetProperty("time").GetString(), firstTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture));
    }

    public void Dispose()
    {
        // A folder that was never created raises DirectoryNotFoundException, which is an
        // IOException and so is ignored as well.
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }
}
