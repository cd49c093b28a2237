/*
 * Turns the UTF-8 JSON of a stage chart into a checked StageData, or throws a StageChartException
 * that tells where the first fault lies. Read drives it: Open parses the text, ReadStageField
 * takes the root fields one by one and hands the two arrays to ReadBeats and ReadLookup,
 * CheckInvariants tests the values against each other, and Sprite and Clip resolve the names kept
 * on the way. StageChartValues reads the single values and reports faults in the same form. The
 * steps share mData and fill it gradually, so later ones rely on what earlier ones have refused.
 * Nothing resets that state, so an instance serves one call of Read.
 */
using System.Text.Json;
using Skylane.Game.Notes;
using Skylane.Game.Presentation;

namespace Skylane.Game.Chart;

/// <summary>
/// One chart being read: the JSON's shape and types first (fields named as in <see cref="StageData"/>,
/// enumerations by name, no unknown or repeated fields), then the media names, then the invariants.
/// The first fault found ends the read.
/// </summary>
internal sealed class StageChartReader(string file, IStageMedia media)
{
    /// <summary>
    /// A stage field that is not listed here may be left out and then keeps its StageData default,
    /// such as 0 for StartDelay. When several are missing, the first in this order is the one
    /// reported.
    /// </summary>
    private static readonly string[] sRequired =
    [
        nameof(StageData.BPM), nameof(StageData.ScrollSpeed), nameof(StageData.Beats), nameof(StageData.MusicClip),
        nameof(StageData.MusicVolume), nameof(StageData.StageID), nameof(StageData.StageName), nameof(StageData.FeverMax),
        nameof(StageData.BeatLookup),
    ];

    /// <summary>Playable entries allowed within any <see cref="cDensitySpan"/> beats: four times the busiest stage's.</summary>
    public const int cMaxEntriesInSpan = 64;

    /// <summary>
    /// The span is half-open: entries exactly 4 beats apart do not share one, so entries at 0 and
    /// 3.99 count together while those at 0 and 4 do not.
    /// </summary>
    public const float cDensitySpan = 4f;

    /// <summary>
    /// Filled in place while the chart is still unproven. It leaves the reader only through the
    /// return at the end of Read, so a fault on the way means the caller gets no half-read stage.
    /// </summary>
    private readonly StageData mData = new();

    /// <summary>Media names as read, resolved once the rest of the chart holds.</summary>
    private readonly Dictionary<string, string?> mSpriteNames = new(StringComparer.Ordinal);
    /// <summary>
    /// Null both when the field is absent and when it is a JSON null; Clip treats the two alike.
    /// </summary>
    private string? mMusicName;
    private string? mResultsMusicName;
    private readonly StageChartValues mValues = new(file);

    /// <summary>
    /// The order of the steps matters: presence is tested once the whole object has been read, the
    /// invariants once the required fields are known to be there, and the media last.
    /// </summary>
    public StageData Read(ReadOnlySpan<byte> json)
    {
        using JsonDocument doc = Open(json);
        JsonElement root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw Fault(null, null, $"the chart must be one JSON object, not {Describe(root)}");
        }

        // Serves twice: a repeated name fails to be added, and the required names are looked up in
        // it afterwards. JsonDocument keeps repeated properties, so without the first test the
        // last one would silently win.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (JsonProperty p in root.EnumerateObject())
        {
            // Goes through mValues because reading a property name throws
            // InvalidOperationException when its bytes are not valid text; there it becomes a
            // chart fault.
            string name = mValues.Name(p, null);
            if (!seen.Add(name))
            {
                throw Fault(null, name, "appears twice");
            }

            // Values are converted to numbers, strings and enumeration values here, while the
            // document is open; a JsonElement cannot be used once the document is disposed.
            ReadStageField(name, p.Value);
        }

        // Tests presence, not content: "MusicClip": null gets past this loop and is refused later
        // by Clip.
        foreach (string name in sRequired)
        {
            if (!seen.Contains(name))
            {
                throw Fault(null, name, "missing");
            }
        }

        // Has to wait for the whole object, since JSON fields come in any order and Beats may
        // stand before the BeatLookup it is checked against.
        CheckInvariants();

        // Music and art last: a song is rendered or read when it is first asked for, and a chart
        // refused for anything else must not cost that.
        mData.LevelSelectBackLeft = Sprite(nameof(StageData.LevelSelectBackLeft));
        mData.LevelSelectBackRight = Sprite(nameof(StageData.LevelSelectBackRight));
        mData.LevelSelectLogoLeft = Sprite(nameof(StageData.LevelSelectLogoLeft));
        mData.LevelSelectLogoRight = Sprite(nameof(StageData.LevelSelectLogoRight));
        // May also set mData.MusicFile, when the name turns out to be a file rather than a clip
        // the media knows.
        mData.MusicClip = Clip(mMusicName, nameof(StageData.MusicClip), required: true);
        mData.ResultsMusicClip = Clip(mResultsMusicName, nameof(StageData.ResultsMusicClip), required: false);
        return mData;
    }

    /// <summary>
    /// The caller owns the returned document and must dispose it. On failure it is disposed here,
    /// as the caller never receives it.
    /// </summary>
    private JsonDocument Open(ReadOnlySpan<byte> json)
    {
        // Editors that save "UTF-8 with signature" put a byte-order mark first: it is no part of the chart.
        if (json.StartsWith("\uFEFF"u8))
        {
            json = json[3..];
        }

        // A reader of our own, rather than JsonDocument.Parse, because ParseValue stops after one
        // value and leaves the reader there, which lets the code below examine what follows.
        var reader = new Utf8JsonReader(json, new JsonReaderOptions
        {
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            MaxDepth = StageChartLoader.sJsonOptions.MaxDepth,
        });
        // Declared outside the try so that the catch can tell the phases apart: still null means
        // the chart itself did not parse, set means the fault lies in what follows it.
        JsonDocument? doc = null;
        try
        {
            doc = JsonDocument.ParseValue(ref reader);

            // One chart a file: after it only blanks and closed comments (a second chart, stray text
            // or an unclosed comment is a file cut or pasted wrongly). The reader refuses anything else.
            if (reader.Read())
            {
                (int line, int column) = Position(json, reader.TokenStartIndex);
                throw new JsonException("a second value", null, line - 1, column - 1);
            }

            return doc;
        }
        catch (JsonException e)
        {
            string problem = doc is null ? "not valid JSON" : "text after the end of the chart";
            doc?.Dispose();
            long line = (e.LineNumber ?? 0) + 1;
            // Counts bytes, not characters, so a non-ASCII letter earlier on the line moves the
            // column by more than one. A missing position is reported as 1.
            long column = (e.BytePositionInLine ?? 0) + 1;
            // Line and column take the places of entry and field, because text that failed to
            // parse has no entry to name.
            throw Fault($"line {line}", $"column {column}", problem + " (" + FirstSentence(e.Message) + ")");
        }
    }

    /// <summary>Line and byte column (from 1) of <paramref name="index"/> in <paramref name="json"/>.</summary>
    private static (int Line, int Column) Position(ReadOnlySpan<byte> json, long index)
    {
        // The index is limited to the length before the cast, so an index past the end gives the
        // position of the end instead of a failing slice.
        ReadOnlySpan<byte> before = json[..(int)Math.Min(index, json.Length)];
        int lastBreak = before.LastIndexOf((byte)'\n');
        return (before.Count((byte)'\n') + 1, before.Length - lastBreak);
    }

    /// <summary>
    /// Stores one root field. Plain values go straight into mData; sprite and music names are only
    /// noted for the end of Read. Ranges are not tested here but in CheckInvariants.
    /// </summary>
    private void ReadStageField(string name, JsonElement v)
    {
        // Null tells the fault that the field belongs to the stage itself and not to an entry of a
        // list.
        string? entry = null;
        switch (name)
        {
            case nameof(StageData.BPM):
                mData.BPM = mValues.Float(v, entry, name);
                break;
            case nameof(StageData.ScrollSpeed):
                mData.ScrollSpeed = mValues.Float(v, entry, name);
                break;
            case nameof(StageData.StartDelay):
                mData.StartDelay = mValues.Float(v, entry, name);
                break;
            case nameof(StageData.CustomEnding):
                mData.CustomEnding = mValues.Bool(v, entry, name);
                break;
            case nameof(StageData.HideFeverAnimation):
                mData.HideFeverAnimation = mValues.Bool(v, entry, name);
                break;
            case nameof(StageData.LevelSelectBackLeft):
                // Kept under the JSON field's own name, the key by which Sprite finds it again.
                mSpriteNames[name] = mValues.String(v, null, name);
                break;
            case nameof(StageData.LevelSelectBackRight):
                mSpriteNames[name] = mValues.String(v, null, name);
                break;
            case nameof(StageData.LevelSelectLogoLeft):
                mSpriteNames[name] = mValues.String(v, null, name);
                break;
            case nameof(StageData.LevelSelectLogoRight):
                mSpriteNames[name] = mValues.String(v, null, name);
                break;
            case nameof(StageData.Beats):
                mData.Beats = ReadBeats(v);
                break;
            case nameof(StageData.MusicClip):
                mMusicName = mValues.String(v, null, name);
                break;
            case nameof(StageData.ResultsMusicClip):
                mResultsMusicName = mValues.String(v, null, name);
                break;
            case nameof(StageData.MusicVolume):
                mData.MusicVolume = mValues.Float(v, entry, name);
                break;
            case nameof(StageData.ResultsMusicBPM):
                mData.ResultsMusicBPM = mValues.Float(v, entry, name);
                break;
            case nameof(StageData.MusicPreviewOffset):
                mData.MusicPreviewOffset = mValues.Float(v, entry, name);
                break;
            case nameof(StageData.MusicPreviewDuration):
                mData.MusicPreviewDuration = mValues.Float(v, entry, name);
                break;
            case nameof(StageData.StageID):
                mData.StageID = mValues.Enum<StageData.StageIDs>(v, entry, name);
                break;
            case nameof(StageData.StageName):
                // String returns null for a JSON null, which StageName cannot hold. An empty text
                // is accepted.
                mData.StageName = mValues.String(v, entry, name) ?? throw Fault(null, name, "must be a text, not null");
                break;
            case nameof(StageData.FeverMax):
                mData.FeverMax = mValues.Int(v, entry, name);
                break;
            case nameof(StageData.StageOutroResultsMusic):
                mData.StageOutroResultsMusic = mValues.Bool(v, entry, name);
                break;
            case nameof(StageData.BeatLookup):
                // Unlike sprites and music, templates are looked up at once, while the row is
                // being read.
                mData.BeatLookup = ReadLookup(v);
                break;
            default:
                // Refusing unknown names keeps a misspelt optional field from passing as an
                // omitted one. It also covers StageData members that have no case above, such as
                // World or ChartHash: a chart cannot set them. A new chart field needs a case
                // here.
                throw Fault(null, name, "not a field of a stage");
        }
    }

    /// <summary>
    /// Reads the entries one at a time and checks only their shape. Order, event names, templates
    /// and hold ends need neighbours or the lookup and are left to CheckEntry.
    /// </summary>
    private StageData.BeatData[] ReadBeats(JsonElement array)
    {
        mValues.ExpectArray(array, nameof(StageData.Beats));
        var beats = new StageData.BeatData[array.GetArrayLength()];
        int i = 0;
        foreach (JsonElement e in array.EnumerateArray())
        {
            string entry = $"Beats[{i}]";
            if (e.ValueKind != JsonValueKind.Object)
            {
                throw Fault(entry, null, $"must be an object, not {Describe(e)}");
            }

            // Fields left out keep the struct's defaults: HoldEndBeat 0, EventName null, and the
            // glyphs the enumeration's zero value.
            var beat = new StageData.BeatData();
            // Flags are needed because an omitted Beat or BeatType would look the same as one
            // given with the zero value.
            bool hasType = false, hasBeat = false;
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (JsonProperty p in e.EnumerateObject())
            {
                string name = mValues.Name(p, entry);
                if (!seen.Add(name))
                {
                    throw Fault(entry, name, "appears twice");
                }

                switch (name)
                {
                    case nameof(StageData.BeatData.BeatType):
                        beat.BeatType = mValues.Enum<BeatTypes>(p.Value, entry, name);
                        hasType = true;
                        break;
                    case nameof(StageData.BeatData.TextCharacter):
                        beat.TextCharacter = mValues.Enum<TextSetter.TextCharacters>(p.Value, entry, name);
                        break;
                    case nameof(StageData.BeatData.TextCharacter2):
                        beat.TextCharacter2 = mValues.Enum<TextSetter.TextCharacters>(p.Value, entry, name);
                        break;
                    case nameof(StageData.BeatData.Beat):
                        beat.Beat = mValues.Float(p.Value, entry, name);
                        hasBeat = true;
                        break;
                    case nameof(StageData.BeatData.HoldEndBeat):
                        beat.HoldEndBeat = mValues.Float(p.Value, entry, name);
                        break;
                    case nameof(StageData.BeatData.EventName):
                        beat.EventName = mValues.String(p.Value, entry, name);
                        break;
                    default:
                        throw Fault(entry, name, "not a field of a chart entry");
                }
            }

            if (!hasType)
            {
                throw Fault(entry, nameof(StageData.BeatData.BeatType), "missing");
            }

            if (!hasBeat)
            {
                throw Fault(entry, nameof(StageData.BeatData.Beat), "missing");
            }

            // BeatData is a struct, so this stores a copy: fields set on the local after this
            // point would be lost.
            beats[i++] = beat;
        }

        return beats;
    }

    private StageData.BeatLookupData[] ReadLookup(JsonElement array)
    {
        mValues.ExpectArray(array, nameof(StageData.BeatLookup));
        var rows = new StageData.BeatLookupData[array.GetArrayLength()];
        int i = 0;
        foreach (JsonElement e in array.EnumerateArray())
        {
            string entry = $"BeatLookup[{i}]";
            if (e.ValueKind != JsonValueKind.Object)
            {
                throw Fault(entry, null, $"must be an object, not {Describe(e)}");
            }

            var row = new StageData.BeatLookupData();
            bool hasType = false;
            // Held as a name until the row is complete, so that the messages below can give the
            // BeatType even when Template comes first in the JSON.
            string? template = null;
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (JsonProperty p in e.EnumerateObject())
            {
                string name = mValues.Name(p, entry);
                if (!seen.Add(name))
                {
                    throw Fault(entry, name, "appears twice");
                }

                switch (name)
                {
                    case nameof(StageData.BeatLookupData.BeatType):
                        row.BeatType = mValues.Enum<BeatTypes>(p.Value, entry, name);
                        hasType = true;
                        break;
                    case nameof(StageData.BeatLookupData.Template):
                        template = mValues.String(p.Value, entry, name);
                        break;
                    default:
                        throw Fault(entry, name, "not a field of a lookup row");
                }
            }

            if (!hasType)
            {
                throw Fault(entry, nameof(StageData.BeatLookupData.BeatType), "missing");
            }

            // Absent, null and empty names end in the same fault.
            if (string.IsNullOrEmpty(template))
            {
                throw Fault(entry, nameof(StageData.BeatLookupData.Template), "missing: name the template that shows " + row.BeatType);
            }

            row.Template = media.FindTemplate(template)
                ?? throw Fault(entry, nameof(StageData.BeatLookupData.Template), $"no pooled beat template named {Quote(template)} in the play scene");
            // CheckInvariants reads this component again without a null test and depends on this
            // refusal.
            if (row.Template.GetComponent<Beat>() is null)
            {
                throw Fault(entry, nameof(StageData.BeatLookupData.Template), $"the template {Quote(template)} carries no Beat");
            }

            rows[i++] = row;
        }

        return rows;
    }

    /// <summary>
    /// Checks what no single field shows, reading mData alone. The scalars come first, then the
    /// lookup, then the entries that refer to it, and density last because it needs the order
    /// CheckEntry enforces.
    /// </summary>
    private void CheckInvariants()
    {
        StageData d = mData;
        // Must be above 0 because SecondsPerBeat divides by it. A tiny number such as 1e-50 has
        // already become 0 as a float and is refused here.
        mValues.Positive(d.BPM, null, nameof(StageData.BPM));
        mValues.Positive(d.ScrollSpeed, null, nameof(StageData.ScrollSpeed));
        mValues.AtLeastZero(d.StartDelay, nameof(StageData.StartDelay));
        mValues.AtLeastZero(d.ResultsMusicBPM, nameof(StageData.ResultsMusicBPM));
        mValues.AtLeastZero(d.MusicPreviewOffset, nameof(StageData.MusicPreviewOffset));
        mValues.AtLeastZero(d.MusicPreviewDuration, nameof(StageData.MusicPreviewDuration));
        // Both ends are allowed: 0 and 1 pass.
        if (d.MusicVolume is < 0f or > 1f)
        {
            throw Fault(null, nameof(StageData.MusicVolume), $"must be from 0 to 1, not {StageChartValues.Show(d.MusicVolume)}");
        }

        if (d.FeverMax < 0)
        {
            throw Fault(null, nameof(StageData.FeverMax), $"must not be negative, not {d.FeverMax}");
        }

        // Maps a kind of entry to its row and its template's Beat. The row number serves the
        // duplicate message; the Beat tells CheckEntry whether the kind is a hold or a pummel.
        var lookup = new Dictionary<BeatTypes, (int Row, Beat Beat)>();
        for (int i = 0; i < d.BeatLookup.Length; i++)
        {
            StageData.BeatLookupData row = d.BeatLookup[i];
            // A second row for a kind is refused, since the assignment below would otherwise
            // replace the first without notice.
            if (lookup.TryGetValue(row.BeatType, out var first))
            {
                throw Fault($"BeatLookup[{i}]", nameof(StageData.BeatLookupData.BeatType), $"{row.BeatType} already has a template in BeatLookup[{first.Row}]");
            }

            lookup[row.BeatType] = (i, row.Template!.GetComponent<Beat>()!);
        }

        if (d.Beats.Length == 0)
        {
            throw Fault(null, nameof(StageData.Beats), "the chart has no entries");
        }

        for (int i = 0; i < d.Beats.Length; i++)
        {
            CheckEntry(i, lookup);
        }

        CheckDensity();
    }

    /// <summary>
    /// No stretch of the chart holds more playable entries than a note field can show: the play
    /// scene makes every copy it will need before play, for the busiest stretch, so a chart packed
    /// with hundreds of entries at one place would make thousands of objects (and take minutes).
    /// </summary>
    private void CheckDensity()
    {
        StageData.BeatData[] beats = mData.Beats;
        // A sliding window: count is the number of playable entries from first to i. Both indexes
        // only move forward, so the pass stays linear in the length of the chart. This holds only
        // for entries in ascending order.
        for (int i = 0, first = 0, count = 0; i < beats.Length; i++)
        {
            if (beats[i].BeatType == BeatTypes.Event)
            {
                continue;
            }

            count++;
            // Drops entries 4 or more beats behind, and Events at the front. With playable entries
            // at 0, 1, 3.5 and 4, the last one drops the entry at 0 and leaves a count of 3. The
            // loop stops at i at the latest, where the distance is 0 and the entry is playable.
            while (beats[i].Beat - beats[first].Beat >= cDensitySpan || beats[first].BeatType == BeatTypes.Event)
            {
                // Events were skipped before being counted, so passing one must not lower the
                // count.
                count -= beats[first].BeatType == BeatTypes.Event ? 0 : 1;
                first++;
            }

            // 64 entries pass and the 65th is refused. At this point first stands on a playable
            // entry, so the message names a real start of the crowded stretch.
            if (count > cMaxEntriesInSpan)
            {
                throw Fault($"Beats[{i}]", nameof(StageData.BeatData.Beat),
                    $"{count} entries within {cDensitySpan} beats (from Beats[{first}]): a stretch of the chart holds at most {cMaxEntriesInSpan}");
            }
        }
    }

    private void CheckEntry(int i, Dictionary<BeatTypes, (int Row, Beat Beat)> lookup)
    {
        StageData.BeatData b = mData.Beats[i];
        string entry = $"Beats[{i}]";
        // Equal beats are allowed, so entries may fall together. Events are held to the order too,
        // as this comes before they are split off.
        if (i > 0 && b.Beat < mData.Beats[i - 1].Beat)
        {
            throw Fault(entry, nameof(StageData.BeatData.Beat),
                $"{StageChartValues.Show(b.Beat)} comes before the previous entry's {StageChartValues.Show(mData.Beats[i - 1].Beat)}: entries are in ascending beat order");
        }

        if (b.BeatType == BeatTypes.Event)
        {
            if (string.IsNullOrEmpty(b.EventName))
            {
                throw Fault(entry, nameof(StageData.BeatData.EventName), "an Event entry needs the name of its event");
            }

            if (!StageEventNames.IsKnown(b.EventName))
            {
                throw Fault(entry, nameof(StageData.BeatData.EventName), $"{Quote(b.EventName)} is not an event of the game (names are case-sensitive)");
            }

            // An Event needs no template, so it leaves before the lookup; a BeatLookup row for it
            // is not required.
            return;
        }

        if (!lookup.TryGetValue(b.BeatType, out var kind))
        {
            throw Fault(entry, nameof(StageData.BeatData.BeatType), $"{b.BeatType} has no template in BeatLookup");
        }

        // The template's Beat, not the entry's BeatType, decides whether an end is needed. An
        // omitted HoldEndBeat is 0, so a hold at beat 8 without one fails (0 is not after 8), as
        // does one ending at 8 exactly. For other kinds the value is not checked.
        if (kind.Beat.Type is Beat.BeatType.Hold or Beat.BeatType.Pummel && !(b.HoldEndBeat > b.Beat))
        {
            string what = kind.Beat.Type == Beat.BeatType.Hold ? "hold" : "pummel";
            throw Fault(entry, nameof(StageData.BeatData.HoldEndBeat),
                $"{StageChartValues.Show(b.HoldEndBeat)} is not after Beat {StageChartValues.Show(b.Beat)}: a {what} ({b.BeatType}) ends after it starts");
        }
    }

    private Engine.Rendering.Sprite? Sprite(string field)
    {
        string? name = mSpriteNames.GetValueOrDefault(field);
        // Covers both a field left out and a JSON null: the stage then has no such picture. A name
        // that is given must be found.
        if (name is null)
        {
            return null;
        }

        return media.FindSprite(name) ?? throw Fault(null, field, $"no sprite named {Quote(name)}");
    }

    /// <summary>
    /// Tries the media's own clips first and a file beside the chart second, so a known clip wins
    /// over a file of the same name. The file is tried for MusicClip alone; results music must be a
    /// clip the media knows.
    /// </summary>
    private Engine.Audio.AudioClip? Clip(string? name, string field, bool required)
    {
        if (string.IsNullOrEmpty(name))
        {
            // The same absence is a fault for the stage music and a plain null for the results
            // music.
            return required ? throw Fault(null, field, "a stage needs its music") : null;
        }

        if (media.FindClip(name) is { } clip)
        {
            return clip;
        }

        // The player's own song: a file beside the chart, heard from when the stage is first selected.
        if (field == nameof(StageData.MusicClip) && StageMusicFile.NamesAFile(name))
        {
            // The name is resolved against the chart's own path, and the result is kept in the
            // stage as well as used to get the clip.
            mData.MusicFile = StageMusicFile.Resolve(file, name);
            // The media's own explanation is preferred for the fault; the fixed text stands in
            // when it gives none.
            return media.FileClip(mData.MusicFile, out string? problem) ?? throw Fault(null, field, problem ?? "cannot be played");
        }

        throw Fault(null, field, $"no music named {Quote(name)}");
    }

    /// <summary>
    /// Builds the exception without throwing it, so that callers can write "?? throw Fault(...)"
    /// and the compiler sees that the path ends there. A null entry means the stage itself, a null
    /// field the entry as a whole.
    /// </summary>
    private StageChartException Fault(string? entry, string? field, string problem) => new(file, entry, field, problem);

    private static string Describe(JsonElement e) => StageChartValues.Describe(e);

    private static string Quote(string value) => StageChartValues.Quote(value);

    private static string FirstSentence(string message)
    {
        // The JSON library appends its own position to its messages, counted from 0, which would
        // contradict the line and column given from 1. "'x' is invalid. LineNumber: 0 |
        // BytePositionInLine: 3." becomes "'x' is invalid"; a message of one sentence loses just
        // its final full stop.
        int cut = message.IndexOf(". ", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message.TrimEnd('.');
    }
}
