/*
 * Checks the duel's message layer from both sides: the JSON that PacketCodec writes and reads, and
 * what NetworkManager does with events from the service. The constructor hands GameServices a
 * RecordingTransport, so outgoing text lands in a list, while incoming traffic is played by
 * calling gamestart, receive and receiveByteArray with service-style strings. Tests that need a
 * rival call Connect first. SeedPackets feeds the exact-text, round-trip and fuzz tests, so a
 * packet added there reaches all three and also needs its line of expected text.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;
using Zentrovale.Game.Duel;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.Duel;

[Collection("Engine")]
public class PacketLayerTests : GameTest
{
    private readonly RecordingTransport transport = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so the recording starts empty every time.
    /// </summary>
    public PacketLayerTests()
    {
        GameServices.Transport = transport;
    }

    private static NetworkManager Network => NetworkManager.Instance;

    /// <summary>The rival's text as the service hands it over: the UTF-8 byte values joined by "|".</summary>
    private static string ByteText(string json) => string.Join("|", Encoding.UTF8.GetBytes(json));

    /// <summary>
    /// Plays the service's match announcement: two numbers, then the rival's details as UTF-8 byte
    /// values. Those are joined by commas, unlike packets, because "|" already separates the
    /// announcement's own parts. The providedId given here is the sender id that later messages
    /// must carry to count as the rival's.
    /// </summary>
    private static void Connect(string providedId = "rival-1")
    {
        GameServices.Instance.gamestart("0|0|" + string.Join(",", Encoding.UTF8.GetBytes($"{providedId}|Rival|KR")));
    }

    /// <summary>
    /// Builds new packets on each call. Their order must match the expected texts in the exact-text
    /// test. The values are picked for awkward formatting: a negative float, one small enough to
    /// need an exponent, angles just below 360, plain zeros and an iconImageURL left null.
    /// </summary>
    private static JsonPacketBase[] SeedPackets() =>
    [
        new Packet_PlayerInfo { rifleIndex = 3, scopeIndex = 2, bulletIndex = 1, armIndex = 4 },
        new FirstStartCheck_Packet { checkNo = 2147483646, countryCode = "KR" },
        new Packet_LoadingCompelte(),
        new Packet_StartWait { windX = -0.1234567f, windY = 3.5e-5f, windZ = 0f },
        new Packet_EquipWeapon(),
        new Packet_EquipWeaponCancel(),
        new Packet_MoveAim { rotX = 359.99f, rotY = 0.1f, rotZ = 0f },
        new Packet_ShootBullet { rotX = 1.5f, rotY = 358f, rotZ = 0f, hitX = 6.0125f, hitY = 1.425f, hitZ = 29.99f },
        new Packet_EmoticonChat { emoticonIndex = 5 },
        new Packet_TurnTimeOut(),
        new Packet_ChangeWeapon { rifleIndex = 9, scopeIndex = 7, bulletIndex = 7, armIndex = 5 },
    ];

    public static TheoryData<JsonPacketBase> Packets => new(SeedPackets());

    [Fact]
    public void Every_packet_keeps_the_exact_text_a_peer_of_another_build_reads()
    {
        // Compared by position with SeedPackets. The texts pin the field order with header last,
        // floats as quoted text in a culture-free form (3.5e-5f becomes "3.5E-05"), and a null
        // string written as null instead of being left out. Changing any of these changes what a
        // peer has to read.
        string[] expected =
        [
            """{"rifleIndex":3,"scopeIndex":2,"bulletIndex":1,"armIndex":4,"header":"SendPlayerInfo"}""",
            """{"checkNo":2147483646,"countryCode":"KR","iconImageURL":null,"header":"FirstStartCheckNo"}""",
            """{"header":"LoadingComplete"}""",
            """{"windX":"-0.1234567","windY":"3.5E-05","windZ":"0","header":"StartWait"}""",
            """{"header":"EquipWeapon"}""",
            """{"header":"EquipWeaponCancel"}""",
            """{"rotX":"359.99","rotY":"0.1","rotZ":"0","header":"MoveAim"}""",
            """{"rotX":"1.5","rotY":"358","rotZ":"0","hitX":"6.0125","hitY":"1.425","hitZ":"29.99","header":"ShootBullet"}""",
            """{"emoticonIndex":5,"header":"EmoticonChat"}""",
            """{"header":"TurnTimeOut"}""",
            """{"rifleIndex":9,"scopeIndex":7,"bulletIndex":7,"armIndex":5,"header":"ChangeWeapon"}""",
        ];
        Assert.Equal(expected, SeedPackets().Select(PacketCodec.Write));
    }

    [Theory]
    [MemberData(nameof(Packets))]
    public void Every_packet_crosses_as_json_with_its_header_name_floats_as_text_and_comes_back_equal(JsonPacketBase packet)
    {
        var json = PacketCodec.Write(packet);
        using var doc = JsonDocument.Parse(json);
        Assert.Equal(packet.Header.ToString(), doc.RootElement.GetProperty("header").GetString());
        foreach (var field in packet.GetType().GetFields())
        {
            // A float must arrive as JSON text, an int as a number, and any other field as text,
            // or as null when it holds null.
            var value = doc.RootElement.GetProperty(field.Name);
            var expected = field.FieldType == typeof(float) ? JsonValueKind.String
                : field.FieldType == typeof(int) ? JsonValueKind.Number
                : field.GetValue(packet) == null ? JsonValueKind.Null : JsonValueKind.String;
            Assert.Equal(expected, value.ValueKind);
        }

        // The packet's type is known only at run time, so the generic Read is closed over it by
        // reflection. It is static, hence the null target.
        var back = typeof(PacketCodec).GetMethod(nameof(PacketCodec.Read))!.MakeGenericMethod(packet.GetType()).Invoke(null, [json]);
        Assert.NotNull(back);
        // Floats are compared without a tolerance, so their text must carry enough digits to give
        // back the same value.
        foreach (var field in packet.GetType().GetFields())
            Assert.Equal(field.GetValue(packet), field.GetValue(back));
    }

    [Fact]
    public void Nothing_is_sent_or_logged_unless_a_human_duel_is_connected()
    {
        // The first send has no connection, and the second has one but the AI flag is on. Neither
        // may reach the transport or the log.
        Network.SendPacket(new Packet_EquipWeapon());
        Connect();
        MultiAIManager.isMultiAIStart = true;
        Network.SendPacket(new Packet_EquipWeapon());
        Assert.Empty(transport.Sent);
        Assert.DoesNotContain(game.Log, l => l.Message.Contains("SendPacket"));

        MultiAIManager.isMultiAIStart = false;
        Network.SendPacket(new Packet_EmoticonChat { emoticonIndex = 2 });
        var sent = Assert.Single(transport.Sent);
        // The logged number is the length of the JSON text itself, so it must agree with what the
        // transport received.
        Assert.Contains(game.Log, l => l.Message == $"[NetworkManager] SendPacket({sent.Length})> {sent}");
        Assert.Equal(2, PacketCodec.Read<Packet_EmoticonChat>(sent)!.emoticonIndex);
    }

    [Theory]
    [InlineData(GamePlayMode.Multi_1, 103)]
    [InlineData(GamePlayMode.Multi_2, 104)]
    [InlineData(GamePlayMode.Multi_3, 105)]
    [InlineData(GamePlayMode.Multi_4, 105)]
    [InlineData(GamePlayMode.Multi_5, 105)]
    public void Quick_match_channel_by_stake(GamePlayMode mode, int channel)
    {
        Network.ConnectRoom(mode);
        // The mode has to be stored as well, because Multi_3, Multi_4 and Multi_5 share channel
        // 105 and the channel alone can't tell them apart.
        Assert.Equal(mode, GameManager.Instance.gamePlayMode);
        Assert.Equal([channel], transport.QuickMatches);
    }

    [Fact]
    public void The_match_announcement_names_the_rival_and_connects()
    {
        // Starts as null so that a callback that never ran differs from one that ran with false.
        // It is hooked up before gamestart, which is expected to raise it during the call.
        bool? connected = null;
        Network._OnRoomConnected = ok => connected = ok;
        GameServices.Instance.gamestart("7|1|65,124,66,124,75,82");
        Assert.True(Network.isConnected);
        Assert.True(connected);
        Assert.Equal(("A", "B", "KR"), (Network.rivalPlayerProvidedID, Network.rivalPlayerID, Network.rivalCountryCode));
        Assert.Contains(game.Log, l => l.Message == "Pro:A,ID:B,Code:KR");
    }

    /// <summary>
    /// Codes 55 and 56 only raise the rival-gone callback; connection and turn stay as they were.
    /// Code 57 drops the connection, clears the turn and leaves the room once. Another number, or
    /// text that is no number, changes nothing.
    /// </summary>
    [Theory]
    [InlineData("55", true, false)]
    [InlineData("56", true, false)]
    [InlineData("57", false, true)]
    [InlineData("48", false, false)]
    [InlineData("x", false, false)]
    public void Service_codes_report_a_lost_rival_or_make_us_leave(string code, bool rivalGone, bool left)
    {
        Connect();
        // A turn other than 0 is set first, otherwise the reset on leaving couldn't be seen.
        Network.setTurn = 2;
        bool gone = false;
        Network._OnDisconnectedRival = () => gone = true;
        GameServices.Instance.receive(code);
        Assert.Equal(rivalGone, gone);
        Assert.Equal(left, !Network.isConnected);
        Assert.Equal(left ? 0 : 2, Network.setTurn);
        Assert.Equal(left ? 1 : 0, transport.Leaves);
    }

    [Fact]
    public void A_received_packet_reaches_the_handler_of_its_header_and_unknown_headers_are_dropped()
    {
        Connect();
        var got = new List<Packet_ShootBullet>();
        Network.SetEventRecvFunction(PacketHeader.ShootBullet, json => got.Add(PacketCodec.Read<Packet_ShootBullet>(json)!));
        var shot = new Packet_ShootBullet { rotX = 2f, rotY = 359f, hitX = 6f, hitY = 1.4f, hitZ = 30f };
        GameServices.Instance.receiveByteArray(ByteText(PacketCodec.Write(shot)));
        Assert.Equal(new Vector3(6f, 1.4f, 30f), Assert.Single(got).HitPoint);

        // The two bad headers fail at different points. "Shoot" is no PacketHeader name at all,
        // while "Size" is one but only marks the end of the enum, so no handler is found for it.
        game.ExpectError("Not found Enum-Value : PacketHeader Shoot");
        GameServices.Instance.receiveByteArray(ByteText("{\"header\":\"Shoot\"}"));
        game.ExpectError("[NetworkManager] not found packetHeader : Size");
        GameServices.Instance.receiveByteArray(ByteText("{\"header\":\"Size\"}"));
        // Still the one shot from before: neither bad packet reached the handler.
        Assert.Single(got);
    }

    [Fact]
    public void Loading_complete_is_only_taken_from_a_connected_human_rival()
    {
        // Calls the manager directly because receiveByteArray has no argument for the sender. The
        // message is refused without a connection, then from a stranger's id, and taken only from
        // "rival-1", the id Connect announced.
        Network.OnRealTimeMessageReceived("", Encoding.UTF8.GetBytes(PacketCodec.Write(new Packet_LoadingCompelte())));
        Assert.False(Network.isRivalLoadingComplete);
        Connect();
        Network.OnRealTimeMessageReceived("someone-else", Encoding.UTF8.GetBytes(PacketCodec.Write(new Packet_LoadingCompelte())));
        Assert.False(Network.isRivalLoadingComplete);
        Network.OnRealTimeMessageReceived("rival-1", Encoding.UTF8.GetBytes(PacketCodec.Write(new Packet_LoadingCompelte())));
        Assert.True(Network.isRivalLoadingComplete);
    }

    [Fact]
    public void Fuzzed_and_mutated_packets_never_throw_and_handlers_only_see_usable_packets()
    {
        // The rejected name varies with the mutation, so only the fixed start of the message is
        // given.
        game.ExpectError("Not found Enum-Value : PacketHeader");
        game.ExpectError("[NetworkManager] not found packetHeader : Size");
        Connect();
        int delivered = 0;
        // Covers the headers from StartPacket up to, but not including, the end marker Size.
        for (var header = PacketHeader.StartPacket; header < PacketHeader.Size; header++)
        {
            Network.SetEventRecvFunction(header, json =>
            {
                // A handler may be given JSON that can't be read as its packet, and null is a fine
                // answer to that. What must not happen is a packet that reads but isn't valid.
                var packet = ReadAny(json);
                if (packet == null) return;
                Assert.True(packet.IsValid());
                delivered++;
            });
        }

        // The fixed seed makes every run produce the same texts, so a failure can be repeated.
        var random = new System.Random(4242);
        var seeds = SeedPackets().Select(PacketCodec.Write).ToArray();
        // Hand-picked byte lists: empty, with blank parts, and with values outside the byte range
        // such as 256 and -1.
        var texts = new List<string> { "", "|", "1||2", "256", "-1|2", "123|34" };
        texts.AddRange(new[] { "{\"header\":\"Size\"}", "{\"header\":5}", "[]", "null", "{\"header\":\"MoveAim\",\"rotX\":\"NaN\"}" }.Select(ByteText));
        for (int i = 0; i < 3000; i++)
        {
            var seed = Encoding.UTF8.GetBytes(seeds[random.Next(seeds.Length)]);
            // Four kinds of damage. Kind 0 decodes the mutated bytes first, so broken UTF-8 turns
            // into replacement characters; kind 1 passes them on raw. Kind 2 is plain noise, with
            // some numbers above 255. Kind 3 draws a seed of its own and puts one printable
            // character before the header name, which gives an unknown name, or broken JSON when
            // the character is a quote.
            texts.Add(random.Next(4) switch
            {
                0 => ByteText(Encoding.UTF8.GetString(Mutate(seed, random))),
                1 => string.Join("|", Mutate(seed, random)),
                2 => string.Join("|", Enumerable.Range(0, random.Next(1, 40)).Select(_ => random.Next(0, 300))),
                _ => ByteText(seeds[random.Next(seeds.Length)].Replace("\"header\":\"", "\"header\":\"" + (char)random.Next(32, 127))),
            });
        }
        foreach (var text in texts) GameServices.Instance.receiveByteArray(text);
        // gamestart expects a different layout, so packet texts are malformed input for it too.
        foreach (var text in texts.Take(200)) GameServices.Instance.gamestart(text);

        // The unmutated packets still go through after all that.
        foreach (var json in seeds) GameServices.Instance.receiveByteArray(ByteText(json));
        // A lower bound, not an exact count, because mutated packets that still read as valid are
        // counted as well.
        Assert.True(delivered >= seeds.Length);
    }

    /// <summary>
    /// Makes one to three random edits on a copy: overwrite, remove or insert a byte. The loop
    /// stops once the list is empty, since there would be no index left to pick. An overwrite can
    /// draw the byte already there, so the result may equal the input.
    /// </summary>
    private static byte[] Mutate(byte[] bytes, System.Random random)
    {
        var copy = bytes.ToList();
        for (int n = random.Next(1, 4); n > 0 && copy.Count > 0; n--)
        {
            int at = random.Next(copy.Count);
            switch (random.Next(3))
            {
                case 0: copy[at] = (byte)random.Next(256); break;
                case 1: copy.RemoveAt(at); break;
                default: copy.Insert(at, (byte)random.Next(256)); break;
            }
        }
        return copy.ToArray();
    }

    /// <summary>
    /// Finds the packet class whose Header name equals the one in the JSON, then reads the text as
    /// that class; null means no class matches. It creates instances to ask for their Header, so
    /// concrete packet classes need a public parameterless constructor.
    /// </summary>
    private static JsonPacketBase? ReadAny(string json)
    {
        var name = PacketCodec.ReadHeaderName(json);
        var type = typeof(JsonPacketBase).Assembly.GetTypes()
            .FirstOrDefault(t => !t.IsAbstract && t.IsSubclassOf(typeof(JsonPacketBase))
                && ((JsonPacketBase)Activator.CreateInstance(t)!).Header.ToString() == name);
        if (type == null) return null;
        return (JsonPacketBase?)typeof(PacketCodec).GetMethod(nameof(PacketCodec.Read))!.MakeGenericMethod(type).Invoke(null, [json]);
    }
}
