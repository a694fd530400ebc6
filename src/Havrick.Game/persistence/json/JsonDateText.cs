namespace Havrick.Game.Persistence.Json;

/// The save format's date-time text: yyyy-MM-ddTHH:mm:ss, up to seven fraction digits
/// (none when the fraction is zero) and the zone's UTC offset, e.g. 2021-06-05T14:03:27.1234567+02:00.
/// The zone is the device's local zone unless one is given (tests pin it).
public static class JsonDateText
{
    /// Length of the longest text, quotes included.
    public const int MaxLength = 35;

    /// The quoted JSON string for a time. A UTC time, or a local time when no zone is given, is
    /// written as its instant in the zone; any other time is taken as the zone's wall-clock time.
    public static string ToJson(DateTime value, TimeZoneInfo? zone = null)
    {
        Span<byte> buffer = stackalloc byte[MaxLength];
        var length = Write(value, zone, buffer);
        return System.Text.Encoding.ASCII.GetString(buffer[..length]);
    }

    internal static int Write(DateTime value, TimeZoneInfo? zone, Span<byte> destination)
    {
        var zoneInfo = zone ?? TimeZoneInfo.Local;
        DateTime wall;
        TimeSpan offset;
        if (value.Kind == DateTimeKind.Utc || (value.Kind == DateTimeKind.Local && zone is null))
        {
            // The offset of the instant: in the hour that repeats when clocks go back, the wall
            // time alone cannot tell which of the two offsets holds (a local time carries it).
            var utc = value.Kind == DateTimeKind.Utc ? value : value.ToUniversalTime();
            offset = zoneInfo.GetUtcOffset(utc);
            wall = DateTime.SpecifyKind(utc, DateTimeKind.Unspecified) + offset;
        }
        else
        {
            wall = DateTime.SpecifyKind(value, DateTimeKind.Unspecified);
            offset = zoneInfo.GetUtcOffset(wall);
        }

        var n = 0;
        destination[n++] = (byte)'"';
        n = Digits(wall.Year, 4, destination, n);
        destination[n++] = (byte)'-';
        n = Digits(wall.Month, 2, destination, n);
        destination[n++] = (byte)'-';
        n = Digits(wall.Day, 2, destination, n);
        destination[n++] = (byte)'T';
        n = Digits(wall.Hour, 2, destination, n);
        destination[n++] = (byte)':';
        n = Digits(wall.Minute, 2, destination, n);
        destination[n++] = (byte)':';
        n = Digits(wall.Second, 2, destination, n);
        var fraction = (int)(wall.Ticks % TimeSpan.TicksPerSecond);
        if (fraction != 0)
        {
            var digits = 7;
            while (fraction % 10 == 0)
            {
                fraction /= 10;
                digits--;
            }
            destination[n++] = (byte)'.';
            n = Digits(fraction, digits, destination, n);
        }
        destination[n++] = offset < TimeSpan.Zero ? (byte)'-' : (byte)'+';
        var minutes = (int)Math.Abs(offset.Ticks / TimeSpan.TicksPerMinute);
        n = Digits(minutes / 60, 2, destination, n);
        destination[n++] = (byte)':';
        n = Digits(minutes % 60, 2, destination, n);
        destination[n++] = (byte)'"';
        return n;
    }

    /// Reads yyyy-MM-ddTHH:mm:ss with an optional fraction (digits past the seventh are
    /// dropped) and an optional "Z", ±HH:mm or ±HHmm. A time with an offset is converted to
    /// the zone's time (kept as written when the offset is the zone's own, so a round trip
    /// keeps the ticks); a time without one is taken as the zone's time. The result's kind
    /// is Local for the device zone, else Unspecified.
    public static bool TryParse(ReadOnlySpan<char> text, TimeZoneInfo? zone, out DateTime value)
    {
        value = default;
        if (text.Length < 19 || text[4] != '-' || text[7] != '-' || text[10] != 'T' || text[13] != ':' || text[16] != ':') return false;
        if (!Number(text, 0, 4, out var year) || !Number(text, 5, 2, out var month) || !Number(text, 8, 2, out var day)
            || !Number(text, 11, 2, out var hour) || !Number(text, 14, 2, out var minute) || !Number(text, 17, 2, out var second)) return false;
        if (year < 1 || month < 1 || month > 12 || day < 1 || day > DateTime.DaysInMonth(year, month)
            || hour > 23 || minute > 59 || second > 59) return false;

        var i = 19;
        long fraction = 0;
        if (i < text.Length && text[i] == '.')
        {
            i++;
            var start = i;
            var scale = TimeSpan.TicksPerSecond;
            while (i < text.Length && char.IsAsciiDigit(text[i]))
            {
                if (scale > 1)
                {
                    scale /= 10;
                    fraction += (text[i] - '0') * scale;
                }
                i++;
            }
            if (i == start) return false;
        }

        TimeSpan? offset = null;
        if (i < text.Length)
        {
            if (text[i] == 'Z' && i + 1 == text.Length)
            {
                offset = TimeSpan.Zero;
            }
            else if (text[i] is '+' or '-')
            {
                var sign = text[i] == '-' ? -1 : 1;
                var rest = text[(i + 1)..];
                int offsetHours, offsetMinutes;
                if (rest.Length == 5 && rest[2] == ':')
                {
                    if (!Number(rest, 0, 2, out offsetHours) || !Number(rest, 3, 2, out offsetMinutes)) return false;
                }
                else if (rest.Length == 4)
                {
                    if (!Number(rest, 0, 2, out offsetHours) || !Number(rest, 2, 2, out offsetMinutes)) return false;
                }
                else
                {
                    return false;
                }
                if (offsetHours > 23 || offsetMinutes > 59) return false;
                offset = TimeSpan.FromMinutes(sign * (offsetHours * 60 + offsetMinutes));
            }
            else
            {
                return false;
            }
        }

        var wall = new DateTime(year, month, day, hour, minute, second, DateTimeKind.Unspecified).AddTicks(fraction);
        var zoneInfo = zone ?? TimeZoneInfo.Local;
        var kind = zone is null ? DateTimeKind.Local : DateTimeKind.Unspecified;
        if (offset is { } written && (zoneInfo.IsInvalidTime(wall) || zoneInfo.IsAmbiguousTime(wall) || zoneInfo.GetUtcOffset(wall) != written))
        {
            // Clamped: an extreme time with an offset may fall outside the calendar.
            var utcTicks = Math.Clamp(wall.Ticks - written.Ticks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks);
            var utc = new DateTime(utcTicks, DateTimeKind.Utc);
            // A local time keeps which of a repeated hour's two offsets it had.
            value = zone is null ? utc.ToLocalTime() : DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(utc, zoneInfo), kind);
            return true;
        }
        value = DateTime.SpecifyKind(wall, kind);
        return true;
    }

    private static bool Number(ReadOnlySpan<char> text, int start, int count, out int value)
    {
        value = 0;
        for (var i = start; i < start + count; i++)
        {
            if (!char.IsAsciiDigit(text[i])) return false;
            value = value * 10 + (text[i] - '0');
        }
        return true;
    }

    private static int Digits(int value, int count, Span<byte> destination, int n)
    {
        for (var i = count - 1; i >= 0; i--)
        {
            destination[n + i] = (byte)('0' + value % 10);
            value /= 10;
        }
        return n + count;
    }
}
