#!/usr/bin/env python3
"""A promotion feed on loopback to try the game against: the sample catalogue and its pictures over HTTPS.

    python3 tools/promo-feed/serve.py [--port 8443] [--at-caps]

The pictures are painted by this script (no files to ship), and a development certificate for localhost
is made with openssl on the first start, in tools/promo-feed/.dev/ (not part of the repository). Point the
game at https://localhost:PORT/catalogue.xml and pass it the certificate with --promo-cert.
"""
import argparse
import http.server
import math
import os
import ssl
import struct
import subprocess
import sys
import zlib

HERE = os.path.dirname(os.path.abspath(__file__))
DEV = os.path.join(HERE, ".dev")
CERT = os.path.join(DEV, "cert.pem")
KEY = os.path.join(DEV, "key.pem")

# Each sample game: a sky from top to bottom, the colour of its hills and of its round emblem.
LOOKS = [
    ((20, 24, 72), (90, 60, 160), (40, 120, 90), (255, 200, 60)),
    ((10, 60, 110), (120, 190, 230), (30, 80, 120), (255, 120, 80)),
    ((90, 160, 230), (230, 240, 255), (70, 150, 60), (250, 90, 40)),
]


def png(width, height, pixel):
    """A PNG file of the size, each pixel's RGBA from pixel(x, y)."""
    rows = bytearray()
    for y in range(height):
        rows.append(0)
        for x in range(width):
            rows.extend(pixel(x, y))

    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    header = struct.pack(">IIBBBBB", width, height, 8, 6, 0, 0, 0)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(bytes(rows), 9)) + chunk(b"IEND", b"")


def mix(a, b, t):
    return tuple(int(a[i] + (b[i] - a[i]) * t) for i in range(3))


def landscape(look, width=860, height=540):
    top, bottom, hills, emblem = look
    sun = (width * 0.72, height * 0.34, height * 0.16)

    def pixel(x, y):
        colour = mix(top, bottom, y / height)
        ridge = height * (0.68 + 0.08 * math.sin(x / width * 7.0 + look[0][0]) + 0.04 * math.sin(x / width * 19.0))
        if math.hypot(x - sun[0], y - sun[1]) < sun[2]:
            colour = emblem
        if y > ridge:
            colour = mix(hills, (0, 0, 0), min(1.0, (y - ridge) / height * 1.5))
        return (*colour, 255)

    return png(width, height, pixel)


def icon(look, size=192):
    top, bottom, _, emblem = look
    half, corner = size / 2, size * 0.2

    def pixel(x, y):
        # A rounded tile with the emblem in the middle; outside the corners is clear.
        dx, dy = max(abs(x + 0.5 - half) - (half - corner), 0), max(abs(y + 0.5 - half) - (half - corner), 0)
        if math.hypot(dx, dy) > corner:
            return (0, 0, 0, 0)
        colour = mix(top, bottom, y / size)
        if math.hypot(x - half, y - half) < size * 0.3:
            colour = emblem
        return (*colour, 255)

    return png(size, size, pixel)


def plain(width, height, look):
    """A PNG of the size in bands of the look's colours, made fast (row by row, not pixel by pixel)."""
    bands = [bytes([*colour, 255]) * width for colour in look]
    rows = bytearray()
    for y in range(height):
        rows.append(0)
        rows.extend(bands[y * len(bands) // height])

    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    header = struct.pack(">IIBBBBB", width, height, 8, 6, 0, 0, 0)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(bytes(rows), 6)) + chunk(b"IEND", b"")


def at_caps():
    """Twenty pictures at the game's size caps: ten landscapes of the canvas's size and ten 256 x 256 icons."""
    made, land, icons = {}, [], []
    for i in range(1, 11):
        look = LOOKS[i % len(LOOKS)]
        made[f"/pictures/caps-land{i}.png"] = plain(1920, 1080, look)
        made[f"/pictures/caps-icon{i}.png"] = plain(256, 256, look)
        land.append(f'landscImgLink{i}="{{base}}/pictures/caps-land{i}.png" landLinkto{i}="{{base}}/games/{i}"')
        icons.append(f'iconimg{i}="{{base}}/pictures/caps-icon{i}.png" iconLinkto{i}="{{base}}/games/{i}"')
    catalogue = f'<?xml version="1.0" encoding="utf-8"?>\n<GameData><landscapepromo {" ".join(land)} /><iconpromo {" ".join(icons)} /></GameData>\n'
    return catalogue.encode(), made


def pictures():
    made = {}
    for i, look in enumerate(LOOKS, start=1):
        made[f"/pictures/land{i}.png"] = landscape(look)
        made[f"/pictures/icon{i}.png"] = icon(look)
    return made


def certificate():
    if os.path.exists(CERT) and os.path.exists(KEY):
        return
    os.makedirs(DEV, exist_ok=True)
    subprocess.run(
        ["openssl", "req", "-x509", "-newkey", "rsa:2048", "-nodes", "-days", "365",
         "-keyout", KEY, "-out", CERT, "-subj", "/CN=localhost",
         "-addext", "subjectAltName=DNS:localhost,IP:127.0.0.1"],
        check=True, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    print(f"promo-feed: made a development certificate {CERT}")


def main():
    parser = argparse.ArgumentParser(description="Serve the sample promotion feed on loopback over HTTPS.")
    parser.add_argument("--port", type=int, default=8443)
    parser.add_argument("--at-caps", action="store_true", help="serve twenty pictures at the game's size caps instead (to measure memory)")
    options = parser.parse_args()
    port = options.port
    base = f"https://localhost:{port}"
    if options.at_caps:
        catalogue, painted = at_caps()
    else:
        with open(os.path.join(HERE, "catalogue.xml"), "rb") as f:
            catalogue = f.read()
        painted = pictures()
    catalogue = catalogue.replace(b"{base}", base.encode())
    files = {"/catalogue.xml": (catalogue, "application/xml")}
    files.update({path: (data, "image/png") for path, data in painted.items()})
    certificate()

    class Feed(http.server.BaseHTTPRequestHandler):
        def do_GET(self):
            body = files.get(self.path.split("?")[0])
            if body is None:
                self.send_error(404)
                return
            self.send_response(200)
            self.send_header("Content-Type", body[1])
            self.send_header("Content-Length", str(len(body[0])))
            self.end_headers()
            self.wfile.write(body[0])

    server = http.server.ThreadingHTTPServer(("127.0.0.1", port), Feed)
    context = ssl.SSLContext(ssl.PROTOCOL_TLS_SERVER)
    context.load_cert_chain(CERT, KEY)
    server.socket = context.wrap_socket(server.socket, server_side=True)
    print(f"promo-feed: {base}/catalogue.xml (Ctrl+C stops it)")
    sys.stdout.flush()
    try:
        server.serve_forever()
    except KeyboardInterrupt:
        pass


if __name__ == "__main__":
    main()
