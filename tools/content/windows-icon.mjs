// The Windows program's icon: the desktop icons from 16 to 256 pixels (an icon file holds nothing larger) in
// one .ico, each kept as its PNG bytes, which Windows reads at every size. Same PNGs in, same bytes out.
// Usage, from the repository root: node tools/content/windows-icon.mjs
import { readFileSync, writeFileSync } from 'node:fs';
import { APP_ID, DESKTOP_SIZES } from './icon.mjs';

const OUT = 'packaging/windows/HiddenPairs.ico';
const sizes = DESKTOP_SIZES.filter((size) => size <= 256);
const pictures = sizes.map((size) => {
  const file = `packaging/linux/share/icons/hicolor/${size}x${size}/apps/${APP_ID}.png`;
  const png = readFileSync(file);
  const [width, height, depth, colour] = [png.readUInt32BE(16), png.readUInt32BE(20), png[24], png[25]];
  // Windows takes a PNG inside an icon only as 8-bit RGBA.
  if (width !== size || height !== size || depth !== 8 || colour !== 6) {
    throw new Error(`${file}: ${width} x ${height}, depth ${depth}, colour type ${colour}; wanted ${size} x ${size} RGBA`);
  }
  return { size, png };
});

const header = Buffer.alloc(6 + 16 * pictures.length);
header.writeUInt16LE(0, 0); // reserved
header.writeUInt16LE(1, 2); // an icon, not a cursor
header.writeUInt16LE(pictures.length, 4);
let offset = header.length;
pictures.forEach(({ size, png }, i) => {
  const entry = 6 + 16 * i;
  header[entry] = size % 256; // 0 stands for 256
  header[entry + 1] = size % 256;
  header[entry + 2] = 0; // no palette
  header[entry + 3] = 0;
  header.writeUInt16LE(1, entry + 4); // colour planes
  header.writeUInt16LE(32, entry + 6); // bits per pixel
  header.writeUInt32LE(png.length, entry + 8);
  header.writeUInt32LE(offset, entry + 12);
  offset += png.length;
});
writeFileSync(OUT, Buffer.concat([header, ...pictures.map(({ png }) => png)]));
console.log(`${OUT}: ${sizes.join(', ')} pixels, ${offset} bytes`);
