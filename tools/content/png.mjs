// A small PNG reader for the checks: every colour type and bit depth the generator's optipng pass can leave,
// not interlaced. Gives the picture as 8-bit RGBA rows, top row first.
import { readFileSync } from 'node:fs';
import { inflateSync } from 'node:zlib';

const SIGNATURE = Buffer.from([137, 80, 78, 71, 13, 10, 26, 10]);
/**
 * Samples per pixel for each colour type. Type 3 has one because its sample is a palette index,
 * and a type with no entry makes readPng throw.
 */
const CHANNELS = { 0: 1, 2: 3, 3: 1, 4: 2, 6: 4 };

export function readPng(file) {
  const bytes = readFileSync(file);
  if (!bytes.subarray(0, 8).equals(SIGNATURE)) throw new Error(`${file}: not a PNG file`);
  let header = null;
  let palette = null;
  let transparency = null;
  const data = [];
  for (let at = 8; at < bytes.length;) {
    const length = bytes.readUInt32BE(at);
    const type = bytes.toString('latin1', at + 4, at + 8);
    const body = bytes.subarray(at + 8, at + 8 + length);
    if (type === 'IHDR') {
      header = { width: body.readUInt32BE(0), height: body.readUInt32BE(4), depth: body[8], colour: body[9], interlace: body[12] };
    } else if (type === 'PLTE') palette = body;
    else if (type === 'tRNS') transparency = body;
    else if (type === 'IDAT') data.push(body);
    else if (type === 'IEND') break;
    // The 12 covers the length, type and checksum fields, four bytes each, so a 13-byte IHDR at 8
    // leads to the next chunk at 33.
    at += 12 + length;
  }
  if (!header) throw new Error(`${file}: no IHDR chunk`);
  if (header.interlace) throw new Error(`${file}: interlaced pictures are not read here`);
  const channels = CHANNELS[header.colour];
  if (!channels) throw new Error(`${file}: colour type ${header.colour} is not a PNG colour type`);
  const { width, height, depth, colour } = header;
  // The IDAT bodies are pieces of one zlib stream, so they are joined in file order before
  // inflating.
  const raw = inflateSync(Buffer.concat(data));
  // Rows are padded to whole bytes: 10 pixels of 1 bit take 2 bytes.
  const stride = Math.ceil((width * channels * depth) / 8);
  // Filters work on bytes, not pixels, so this is the distance to the matching byte of the pixel
  // on the left, at least 1 when pixels share a byte.
  const step = Math.max(1, (channels * depth) >> 3);
  const rows = Buffer.alloc(stride * height);
  let previous = Buffer.alloc(stride);
  for (let y = 0; y < height; y++) {
    // Each inflated row starts with its own filter byte, hence stride + 1.
    const filter = raw[y * (stride + 1)];
    const line = raw.subarray(y * (stride + 1) + 1, (y + 1) * (stride + 1));
    // A view into rows, so unfiltered bytes land there directly and serve as the left and upper
    // neighbours later.
    const out = rows.subarray(y * stride, (y + 1) * stride);
    for (let i = 0; i < stride; i++) {
      const a = i >= step ? out[i - step] : 0;
      const b = previous[i];
      const c = i >= step ? previous[i - step] : 0;
      let v = line[i];
      if (filter === 1) v += a;
      else if (filter === 2) v += b;
      else if (filter === 3) v += (a + b) >> 1;
      else if (filter === 4) {
        // Paeth predictor: ties prefer a, then b. With a=50, b=60, c=55, p is 55 and c wins at
        // distance 0.
        const p = a + b - c;
        const pa = Math.abs(p - a), pb = Math.abs(p - b), pc = Math.abs(p - c);
        v += pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
      }
      out[i] = v & 255;
    }
    previous = out;
  }
  const sample = (row, index) => {
    if (depth === 8) return row[index];
    // Samples are big-endian, so the first byte is the high one.
    if (depth === 16) return row[index * 2];
    const perByte = 8 / depth;
    const byte = row[Math.floor(index / perByte)];
    // The leftmost pixel sits in the highest bits: at depth 2, index 1 gives shift 4.
    const shift = 8 - depth * ((index % perByte) + 1);
    return (byte >> shift) & ((1 << depth) - 1);
  };
  // Stretches shallow greys to 0..255, by 85 at depth 2. Palette indexes must stay unscaled.
  const scale = depth < 8 && colour !== 3 ? 255 / ((1 << depth) - 1) : 1;
  const rgba = new Uint8Array(width * height * 4);
  for (let y = 0; y < height; y++) {
    const row = rows.subarray(y * stride, (y + 1) * stride);
    for (let x = 0; x < width; x++) {
      const o = (y * width + x) * 4;
      const s = (k) => sample(row, x * channels + k);
      if (colour === 3) {
        const index = s(0);
        rgba[o] = palette[index * 3];
        rgba[o + 1] = palette[index * 3 + 1];
        rgba[o + 2] = palette[index * 3 + 2];
        // tRNS may be shorter than the palette; the remaining entries are opaque.
        rgba[o + 3] = transparency && index < transparency.length ? transparency[index] : 255;
      } else if (colour === 0 || colour === 4) {
        const grey = Math.round(s(0) * scale);
        rgba[o] = rgba[o + 1] = rgba[o + 2] = grey;
        rgba[o + 3] = colour === 4 ? s(1) : 255;
      } else {
        rgba[o] = s(0);
        rgba[o + 1] = s(1);
        rgba[o + 2] = s(2);
        rgba[o + 3] = colour === 6 ? s(3) : 255;
      }
    }
  }
  return { width, height, rgba };
}
